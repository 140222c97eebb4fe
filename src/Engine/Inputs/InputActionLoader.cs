/*
 * Turns configuration text or bytes into an InputActionAsset in two stages. The public Load
 * overloads have StrictJson build a document, and the private one then hands its root to a Reader,
 * which walks maps, then control schemes. The Reader goes on after a fault where it can,
 * substituting an empty or default value, so one run reports many mistakes, and the half-built
 * asset is dropped if the fault list is not empty. Within a map, actions must be read before
 * bindings, because bindings look up their action by name. Fault messages take their position from
 * Reader fields, which therefore have to be set before the element they describe is examined.
 */
using System.Text.Json;
using Quillmoor.Engine.Json;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// Reads the JSON form of an input-action configuration and checks all of it: every fault is
/// collected with its file, map and binding (or action, or control scheme), and any fault fails
/// the load as one <see cref="InputConfigurationException"/>.
/// </summary>
internal static class InputActionLoader
{
    private static readonly string[] RootMembers = ["version", "name", "maps", "controlSchemes"];
    private static readonly string[] MapMembers = ["name", "id", "actions", "bindings"];
    private static readonly string[] ActionMembers =
        ["name", "type", "id", "expectedControlType", "processors", "interactions", "initialStateCheck"];
    private static readonly string[] BindingMembers =
        ["name", "id", "path", "interactions", "processors", "groups", "action", "isComposite", "isPartOfComposite"];
    private static readonly string[] SchemeMembers = ["name", "bindingGroup", "devices"];
    private static readonly string[] DeviceMembers = ["devicePath", "isOptional", "isOR"];
    /// <summary>
    /// The leading empty entry lets an action omit "expectedControlType", since String returns ""
    /// for an absent member. It has to stay first: the fault message skips one entry so as not to
    /// list it.
    /// </summary>
    private static readonly string[] ControlTypes =
        ["", "Button", "Axis", "Analog", "Digital", "Integer", "Vector2", "Vector3", "Quaternion", "Stick", "Dpad", "Touch"];

    public static InputActionAsset Load(string json, string file)
    {
        ArgumentNullException.ThrowIfNull(json);
        var faults = new List<JsonFault>();
        // The document is disposed when this method returns or throws. That is fine for the asset,
        // which receives only strings, flags and objects built from them, not JsonElement values.
        using var document = StrictJson.Parse(json, faults);
        return Load(document, faults, file);
    }

    public static InputActionAsset Load(byte[] utf8, string file)
    {
        ArgumentNullException.ThrowIfNull(utf8);
        var faults = new List<JsonFault>();
        using var document = StrictJson.Parse(utf8, faults);
        return Load(document, faults, file);
    }

    /// <summary>
    /// Both overloads end here. The caller keeps ownership of the document, and jsonFaults is read
    /// only when there is no document.
    /// </summary>
    private static InputActionAsset Load(JsonDocument? document, List<JsonFault> jsonFaults, string file)
    {
        if (document is null)
        {
            // With no document there is no map or binding to name, so those stay null and the
            // place comes from the JSON fault's own field.
            var list = new List<InputConfigurationFault>();
            foreach (var f in jsonFaults)
                list.Add(new InputConfigurationFault(file, null, null, $"is not valid JSON: {f.Message}") { Path = f.Field });
            throw new InputConfigurationException(list);
        }
        var faults = new List<InputConfigurationFault>();
        var reader = new Reader(file, faults);
        var asset = reader.ReadRoot(document.RootElement);
        if (faults.Count > 0)
            throw new InputConfigurationException(faults);
        // ReadRoot returns null only after recording a fault, so the throw above has already
        // happened in that case and the asset here is not null.
        return asset!;
    }

    /// <summary>
    /// Walks one document and holds the position that Fault reports. It is made anew for each load,
    /// because its ids and position belong to a single file.
    /// </summary>
    private sealed class Reader(string file, List<InputConfigurationFault> faults)
    {
        /// <summary>
        /// Shared by maps, actions and bindings, so an action may not reuse a map's id. Case is
        /// ignored: "a1" and "A1" clash.
        /// </summary>
        private readonly HashSet<string> ids = new(StringComparer.OrdinalIgnoreCase);
        /// <summary>
        /// Scratch list for argument errors from named calls. Each user clears it, fills it and
        /// flushes it before the next one starts, so uses must not be nested.
        /// </summary>
        private readonly List<string> problems = [];
        /// <summary>
        /// The map, and below it the action, binding or scheme, being read; null when there is
        /// none. Fault copies both at the moment it is called.
        /// </summary>
        private string? map;
        private string? where;
        /// <summary>
        /// JSON path of the element being read. Code that moves it down to a child must move it
        /// back before faults about the parent are raised.
        /// </summary>
        private string elementPath = JsonPath.Root;
        /// <summary>
        /// Path of the current map, kept apart because elementPath moves on to its actions and
        /// bindings and is restored from here.
        /// </summary>
        private string mapPath = JsonPath.Root;

        public InputActionAsset? ReadRoot(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object)
            {
                Fault("the document must be a JSON object");
                return null;
            }
            CheckMembers(root, RootMembers);
            // An absent version is accepted. If present it must be the number 1: both 2 and the
            // string "1" are faults, and reading still continues.
            if (root.TryGetProperty("version", out var version) &&
                (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v != 1))
                Fault($"\"version\" is {version.GetRawText()}; only 1 is known", "version");
            var asset = new InputActionAsset(String(root, "name", required: false), file);
            if (Array(root, "maps", required: true) is { } mapsElement)
            {
                var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
                var index = 0;
                foreach (var m in mapsElement.EnumerateArray())
                {
                    map = null;
                    where = null;
                    // The path must use the index before the next line increments it, so that path
                    // and "#index" label name the same entry.
                    mapPath = elementPath = JsonPath.Index("$.maps", index);
                    ReadMap(asset, m, index++, names);
                }
            }
            map = null;
            where = null;
            // The loop leaves the path at the last map. Without this reset a fault about
            // "controlSchemes" itself would be placed inside that map.
            elementPath = JsonPath.Root;
            if (Array(root, "controlSchemes", required: false) is { } schemesElement)
            {
                var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
                var index = 0;
                foreach (var s in schemesElement.EnumerateArray())
                {
                    elementPath = JsonPath.Index("$.controlSchemes", index);
                    ReadScheme(asset, s, index++, names);
                }
                elementPath = JsonPath.Root;
            }
            return asset;
        }

        private void ReadMap(InputActionAsset asset, JsonElement element, int index, HashSet<string> names)
        {
            map = $"#{index}";
            if (element.ValueKind != JsonValueKind.Object)
            {
                Fault("a map must be a JSON object");
                return;
            }
            var name = String(element, "name", required: true);
            if (name.Length > 0)
                map = name;
            // Runs after the name is read so that unknown fields are reported under the map's name
            // rather than its number.
            CheckMembers(element, MapMembers);
            if (name.Length > 0 && !names.Add(name))
                Fault("another map has the same name");
            // A map with a missing or repeated name is still built and added, so its actions and
            // bindings get checked in the same run.
            var result = new InputActionMap(asset, name, Id(element));
            asset.AddMap(result);

            // Actions come first because ReadBinding resolves names through the map's FindAction;
            // in the other order each named action would be reported as missing.
            if (Array(element, "actions", required: true) is { } actionsElement)
            {
                var actionNames = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
                var i = 0;
                foreach (var a in actionsElement.EnumerateArray())
                {
                    elementPath = JsonPath.Index(mapPath + ".actions", i);
                    ReadAction(result, a, i++, actionNames);
                    where = null;
                }
                // Back to the map, so that a missing "bindings" array is reported on the map and
                // not on its last action.
                elementPath = mapPath;
            }
            if (Array(element, "bindings", required: true) is { } bindingsElement)
                ReadBindings(result, bindingsElement);
        }

        private void ReadAction(InputActionMap owner, JsonElement element, int index, HashSet<string> names)
        {
            where = $"action #{index}";
            if (element.ValueKind != JsonValueKind.Object)
            {
                Fault("an action must be a JSON object");
                return;
            }
            var name = String(element, "name", required: true);
            if (name.Length > 0)
                where = $"action \"{name}\"";
            CheckMembers(element, ActionMembers);
            if (name.Length > 0 && !names.Add(name))
                Fault("another action of the map has the same name");
            var typeText = String(element, "type", required: true);
            var type = InputActionType.Value;
            // Empty text is skipped because String has already reported it as missing, empty or
            // not a string. The match is case-sensitive, so "button" is refused.
            if (typeText.Length > 0 && !Enum.TryParse(typeText, ignoreCase: false, out type))
                Fault($"\"type\" is \"{typeText}\"; it must be \"Value\", \"Button\" or \"PassThrough\"", "type");
            var expected = String(element, "expectedControlType", required: false);
            if (!ControlTypes.Contains(expected, StringComparer.OrdinalIgnoreCase))
                Fault($"\"expectedControlType\" \"{expected}\" is not a control type ({string.Join(", ", ControlTypes.Skip(1))})");
            var interactions = String(element, "interactions", required: false);
            var processors = String(element, "processors", required: false);
            var action = new InputAction(owner, name, Id(element), type, expected, interactions, processors,
                Bool(element, "initialStateCheck"))
            {
                InteractionList = Interactions(interactions),
                ProcessorList = Processors(processors),
            };
            // Added even when something above was faulty, so bindings that name this action do not
            // raise a second, misleading fault.
            owner.AddAction(action);
        }

        private void ReadBindings(InputActionMap owner, JsonElement element)
        {
            // The composite still open for parts, or null, and the number of parts seen since it.
            // ReadBinding updates both by reference as it goes down the list, which makes the
            // order of the bindings significant.
            InputBinding? composite = null;
            var partsOfComposite = 0;
            var index = 0;
            foreach (var b in element.EnumerateArray())
            {
                elementPath = JsonPath.Index(mapPath + ".bindings", index);
                var binding = ReadBinding(owner, b, index++, ref composite, ref partsOfComposite);
                if (binding is not null)
                    owner.AddBinding(binding);
            }
            // A composite is normally closed by the binding that follows its parts; one at the end
            // of the list has no such binding and is closed here.
            EndComposite(composite, partsOfComposite);
            where = null;
            elementPath = mapPath;
        }

        /// <summary>
        /// Returns null when the entry cannot be kept: not an object, both composite and part, or a
        /// part with no open composite. Each of these records a fault first. Other faults still
        /// yield a binding, so that checking can go on.
        /// </summary>
        private InputBinding? ReadBinding(InputActionMap owner, JsonElement element, int index,
            ref InputBinding? composite, ref int partsOfComposite)
        {
            where = $"binding #{index}";
            if (element.ValueKind != JsonValueKind.Object)
            {
                Fault("a binding must be a JSON object");
                return null;
            }
            // Path and action must be present but may be "": String rejects empty text only for
            // "name", "type" and "devicePath".
            var path = String(element, "path", required: true);
            var actionName = String(element, "action", required: true);
            where = $"binding #{index} \"{path}\"" + (actionName.Length > 0 ? $" of action \"{actionName}\"" : "");
            CheckMembers(element, BindingMembers);
            var name = String(element, "name", required: false);
            var isComposite = Bool(element, "isComposite");
            var isPart = Bool(element, "isPartOfComposite");
            var interactions = String(element, "interactions", required: false);
            var processors = String(element, "processors", required: false);
            // The index given is the place in the map's list, not the JSON index. The two differ
            // only after an entry was dropped, and a drop fails the load, so they agree in an
            // asset that is returned.
            var binding = new InputBinding(owner.Bindings.Count, name, Id(element), path, interactions, processors,
                String(element, "groups", required: false), actionName, isComposite, isPart)
            {
                InteractionList = Interactions(interactions),
                ProcessorList = Processors(processors),
            };

            // An empty action name is allowed and leaves the binding without an action; only a
            // name that finds nothing is a fault.
            var action = actionName.Length > 0 ? owner.FindAction(actionName) : null;
            if (actionName.Length > 0 && action is null)
                Fault($"names action \"{actionName}\", which map \"{owner.Name}\" does not have");
            binding.Action = action;

            if (isComposite && isPart)
            {
                Fault("a binding cannot be both a composite and a part of one");
                return null;
            }
            if (isComposite)
            {
                // The previous composite must be checked before the next two lines overwrite it
                // and its count.
                EndComposite(composite, partsOfComposite);
                composite = binding;
                partsOfComposite = 0;
                ReadCompositeKind(binding);
            }
            else if (isPart)
            {
                // An ordinary binding closes the composite, so in the order composite, "up",
                // ordinary, "down" the last entry is a fault.
                if (composite is null)
                {
                    Fault("a composite part must follow its composite or another of its parts");
                    return null;
                }
                // Counted before the part is checked, so a composite whose only part is faulty is
                // not also reported as having no parts.
                partsOfComposite++;
                ReadPart(binding, composite);
                ReadPath(binding);
            }
            else
            {
                EndComposite(composite, partsOfComposite);
                composite = null;
                ReadPath(binding);
            }
            // The map and the action hold the same binding object. The composite, its parts and
            // ordinary bindings are all added; dropped entries have returned before this point.
            action?.AddBinding(binding);
            return binding;
        }

        /// <summary>
        /// For a composite, the path holds a named call giving its kind and arguments, not a
        /// control path, so ReadPath is not used on it. If the kind is not recognised, Composite is
        /// not assigned and one fault is recorded.
        /// </summary>
        private void ReadCompositeKind(InputBinding binding)
        {
            var calls = NamedCall.ParseList(binding.Path, out var error);
            if (calls is null || calls.Count != 1)
            {
                Fault(error ?? $"composite \"{binding.Path}\" must name one composite kind, \"2DVector\" or \"1DAxis\"");
                return;
            }
            var call = calls[0];
            problems.Clear();
            if (call.Name.Equals("2DVector", StringComparison.OrdinalIgnoreCase))
            {
                binding.Composite = CompositeKind.Vector2D;
                binding.CompositeMode = call.Int("mode", 0, problems, 0, 2);
            }
            else if (call.Name.Equals("1DAxis", StringComparison.OrdinalIgnoreCase))
            {
                binding.Composite = CompositeKind.Axis1D;
                binding.AxisMin = call.Float("minValue", -1f, problems);
                binding.AxisMax = call.Float("maxValue", 1f, problems);
                binding.CompositeMode = call.Int("whichSideWins", 0, problems, 0, 2);
                // Equal limits are refused too: a minValue of 0 with a maxValue of 0 is a fault.
                if (binding.AxisMax <= binding.AxisMin)
                    problems.Add($"1DAxis: maxValue {binding.AxisMax} must be above minValue {binding.AxisMin}");
            }
            else
            {
                Fault($"unknown composite \"{call.Name}\"; known: \"2DVector\", \"1DAxis\"");
                return;
            }
            call.ReportUnknown(problems);
            FlushProblems();
        }

        private void ReadPart(InputBinding part, InputBinding composite)
        {
            // The comparison is case-sensitive: a part of "move" under a composite of "Move" is a
            // fault. Reading goes on, so the part's name is checked as well.
            if (!string.Equals(part.ActionName, composite.ActionName, StringComparison.Ordinal))
                Fault($"a part of composite \"{composite.Name}\" must belong to its action \"{composite.ActionName}\"");
            var valid = composite.Composite switch
            {
                CompositeKind.Vector2D => new[] { "up", "down", "left", "right" },
                CompositeKind.Axis1D => ["negative", "positive"],
                _ => [],
            };
            // The composite's kind was not recognised and has been reported already; faulting each
            // of its parts would only repeat that.
            if (valid.Length == 0)
                return;
            var found = System.Array.FindIndex(valid, v => v.Equals(part.Name, StringComparison.OrdinalIgnoreCase));
            if (found < 0)
            {
                Fault($"part name \"{part.Name}\" is not a part of {composite.Path} ({string.Join(", ", valid)})");
                return;
            }
            // The position in the list above is used as an offset into the enum: "left" is at 2
            // and becomes Up + 2, "positive" is at 1 and becomes Negative + 1. The lists and the
            // order of the CompositePart members must therefore be changed together.
            part.Part = composite.Composite == CompositeKind.Vector2D
                ? (CompositePart)((int)CompositePart.Up + found)
                : (CompositePart)((int)CompositePart.Negative + found);
            if (part.InteractionList.Length > 0)
                Fault("a composite part cannot have interactions; put them on the composite");
        }

        /// <summary>
        /// Sets ControlPath only when the text parses, the layout is known and the layout has the
        /// control, checked in that order because each test needs the one before. An empty path is
        /// no fault here and leaves ControlPath unset.
        /// </summary>
        private void ReadPath(InputBinding binding)
        {
            if (binding.Path.Length == 0)
                return;
            if (!ControlPath.TryParse(binding.Path, out var path, out var error))
            {
                Fault(error);
                return;
            }
            if (!InputLayouts.IsKnown(path.Layout))
            {
                Fault($"unknown device layout \"<{path.Layout}>\" (known: {string.Join(", ", InputLayouts.Names)})");
                return;
            }
            if (!InputLayouts.HasControl(path.Layout, path.Control))
            {
                Fault($"<{path.Layout}> has no control \"{path.Control}\"");
                return;
            }
            binding.ControlPath = path;
        }

        /// <summary>
        /// Reports a composite that got no parts. It is called when a new composite, an ordinary
        /// binding or the end of the list closes the open one, and does nothing when none is open.
        /// </summary>
        private void EndComposite(InputBinding? composite, int parts)
        {
            if (composite is null || parts > 0)
                return;
            // This may run while a later binding is being read. If composite #4 is followed by
            // ordinary binding #5, the fault must name #4, and later faults must name #5 again.
            var saved = where;
            var savedPath = elementPath;
            where = $"binding #{composite.Index} \"{composite.Path}\" of action \"{composite.ActionName}\"";
            elementPath = JsonPath.Index(mapPath + ".bindings", composite.Index);
            Fault($"composite \"{composite.Name}\" has no parts after it");
            where = saved;
            elementPath = savedPath;
        }

        private void ReadScheme(InputActionAsset asset, JsonElement element, int index, HashSet<string> names)
        {
            where = $"control scheme #{index}";
            if (element.ValueKind != JsonValueKind.Object)
            {
                Fault("a control scheme must be a JSON object");
                return;
            }
            var name = String(element, "name", required: true);
            if (name.Length > 0)
                where = $"control scheme \"{name}\"";
            CheckMembers(element, SchemeMembers);
            if (name.Length > 0 && !names.Add(name))
                Fault("another control scheme has the same name");
            var group = String(element, "bindingGroup", required: false);
            var devices = new List<InputDeviceRequirement>();
            if (Array(element, "devices", required: true) is { } devicesElement)
            {
                // Kept because the loop moves elementPath to each device, and the scheme's own
                // path is needed both to build the next one and to restore it.
                var schemePath = elementPath;
                var deviceIndex = 0;
                foreach (var d in devicesElement.EnumerateArray())
                {
                    // The index is advanced here, ahead of the checks, so that an entry skipped by
                    // the continue below still counts.
                    elementPath = JsonPath.Index(schemePath + ".devices", deviceIndex++);
                    if (d.ValueKind != JsonValueKind.Object)
                    {
                        Fault("a device entry must be a JSON object");
                        continue;
                    }
                    CheckMembers(d, DeviceMembers);
                    var devicePath = String(d, "devicePath", required: true);
                    var requirement = new InputDeviceRequirement(devicePath, Bool(d, "isOptional"), Bool(d, "isOR"));
                    // The brackets are tested first, so the layout is looked up only for a path of
                    // the form "<Gamepad>", and a device path yields at most one of these two
                    // faults.
                    if (devicePath.Length > 0 && (!devicePath.StartsWith('<') || !devicePath.EndsWith('>')))
                        Fault($"device path \"{devicePath}\" must be a layout in angle brackets, like \"<Gamepad>\"");
                    else if (devicePath.Length > 0 && !InputLayouts.IsKnown(requirement.Layout))
                        Fault($"unknown device layout \"{devicePath}\"");
                    devices.Add(requirement);
                }
                elementPath = schemePath;
            }
            // A scheme without a "bindingGroup" uses its own name as the group, so "Gamepad" then
            // selects the bindings in group "Gamepad".
            asset.AddScheme(new InputControlScheme(name, group.Length > 0 ? group : name, devices));
        }

        /// <summary>
        /// Builds the interactions in the order written. Text that does not parse as a list gives
        /// one fault and an empty array; a single call that cannot be created is left out while the
        /// others are still checked.
        /// </summary>
        private InputInteraction[] Interactions(string text)
        {
            var calls = NamedCall.ParseList(text, out var error);
            if (calls is null)
            {
                Fault($"interactions {error}");
                return [];
            }
            problems.Clear();
            var list = new List<InputInteraction>();
            foreach (var c in calls)
            {
                if (InputInteraction.Create(c, problems) is { } i)
                    list.Add(i);
            }
            FlushProblems();
            return list.ToArray();
        }

        /// <summary>
        /// Works as Interactions does, on the same scratch list, which is why each of them flushes
        /// before returning. The order of the text is kept in the array.
        /// </summary>
        private InputProcessor[] Processors(string text)
        {
            var calls = NamedCall.ParseList(text, out var error);
            if (calls is null)
            {
                Fault($"processors {error}");
                return [];
            }
            problems.Clear();
            var list = new List<InputProcessor>();
            foreach (var c in calls)
            {
                if (InputProcessor.Create(c, problems) is { } p)
                    list.Add(p);
            }
            FlushProblems();
            return list.ToArray();
        }

        /// <summary>
        /// Gives the collected problems the current position, so it must be called before where or
        /// elementPath moves on to another element.
        /// </summary>
        private void FlushProblems()
        {
            foreach (var p in problems)
                Fault(p);
            problems.Clear();
        }

        /// <summary>
        /// Ids are optional: an empty one is not entered in the set, so any number of elements may
        /// go without. A repeated id is reported but still returned as written.
        /// </summary>
        private string Id(JsonElement element)
        {
            var id = String(element, "id", required: false);
            if (id.Length > 0 && !ids.Add(id))
                Fault($"id \"{id}\" is used more than once in the file", "id");
            return id;
        }

        /// <summary>
        /// Does not return null: absent, null or wrongly typed members give "", with a fault where
        /// one is due. Callers can thus test only the length and need not report the problem again.
        /// </summary>
        private string String(JsonElement element, string member, bool required)
        {
            if (!element.TryGetProperty(member, out var value) || value.ValueKind == JsonValueKind.Null)
            {
                // No member is passed, so the path points at the containing element, as there is
                // no usable value to point to.
                if (required)
                    Fault($"\"{member}\" is missing");
                return "";
            }
            if (value.ValueKind != JsonValueKind.String)
            {
                Fault($"\"{member}\" must be a string, not {value.ValueKind.ToString().ToLowerInvariant()}", member);
                return "";
            }
            var text = value.GetString() ?? "";
            if (required && text.Length == 0 && member is "name" or "type" or "devicePath")
                Fault($"\"{member}\" is empty", member);
            return text;
        }

        private bool Bool(JsonElement element, string member)
        {
            // Absent means false. Unlike in String, an explicit null is not treated as absent and
            // is a fault.
            if (!element.TryGetProperty(member, out var value))
                return false;
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return value.GetBoolean();
            Fault($"\"{member}\" must be true or false", member);
            return false;
        }

        /// <summary>
        /// Null tells the caller to skip the section, whether it was absent or of the wrong kind.
        /// An explicit null counts as the wrong kind, even for an optional member.
        /// </summary>
        private JsonElement? Array(JsonElement element, string member, bool required)
        {
            if (!element.TryGetProperty(member, out var value))
            {
                if (required)
                    Fault($"\"{member}\" is missing");
                return null;
            }
            if (value.ValueKind != JsonValueKind.Array)
            {
                Fault($"\"{member}\" must be an array", member);
                return null;
            }
            return value;
        }

        /// <summary>
        /// The element must already be known to be an object, since EnumerateObject throws on other
        /// kinds. Names are case-sensitive, so "Name" is reported as unknown.
        /// </summary>
        private void CheckMembers(JsonElement element, string[] known)
        {
            foreach (var p in element.EnumerateObject())
            {
                if (!known.Contains(p.Name, StringComparer.Ordinal))
                    Fault($"unknown field \"{p.Name}\" (known: {string.Join(", ", known)})", p.Name);
            }
        }

        /// <summary>
        /// Only records; it does not stop the reading, so the caller must return or carry on with a
        /// usable value. Passing a member extends the path to that field, otherwise it stays at the
        /// element.
        /// </summary>
        private void Fault(string message, string? member = null) =>
            faults.Add(new InputConfigurationFault(file, map, where, message)
            {
                Path = member is null ? elementPath : JsonPath.Member(elementPath, member),
            });
    }
}
