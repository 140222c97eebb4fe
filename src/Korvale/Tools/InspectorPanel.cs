/*
 * Lists one scene object as text rows. HierarchyPanel sets the target and then asks for a refresh;
 * Fill writes the object's own rows, then a heading for each live component and a row for each
 * member that MembersOf finds by reflection. Read fetches a member's value and Describe shortens
 * it to a single line. The member lists are cached by type and shared by all panels, while the
 * values are read anew on each fill.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Tools;

/// <summary>
/// The developer canvas's read-only view of one scene object: its name, state and place, then
/// each component with its public fields and its plain-valued public properties. Properties of
/// other kinds are left out: a getter may build or load things, and looking must change nothing.
/// </summary>
public sealed class InspectorPanel : DeveloperListPanel
{
    public const string NothingSelected = "Select an object in the hierarchy.";
    public const string Gone = "The selected object was destroyed.";

    /// <summary>Longest value shown, in characters.</summary>
    public const int MaxValueLength = 60;

    /// <summary>
    /// Keyed by the component's exact runtime type, so a derived type gets its own list with the
    /// inherited members in it.
    /// </summary>
    private static readonly Dictionary<Type, MemberInfo[]> Members = [];

    /// <summary>The object shown.</summary>
    public SceneObject? target;

    protected override void Fill(List<string> lines)
    {
        if (target is null)
        {
            lines.Add(NothingSelected);
            return;
        }
        // Checked before anything else of the target is read.
        if (target.IsDestroyed)
        {
            lines.Add(Gone);
            return;
        }
        var p = target.Transform.Position;
        lines.Add(target.Name + (target.ActiveSelf ? "" : "  [off]"));
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"layer {target.Layer}, position ({p.X:0.##}, {p.Y:0.##}, {p.Z:0.##}), {target.ChildCount} children"));
        foreach (var component in target.Components)
        {
            if (component.IsDestroyed)
                continue;
            var type = component.GetType();
            lines.Add(type.Name + (component.Enabled ? "" : "  [off]"));
            foreach (var member in MembersOf(type))
                lines.Add(HierarchyPanel.Indent + member.Name + ": " + Read(member, component));
        }
    }

    /// <summary>A value as one short line.</summary>
    public static string Describe(object? value)
    {
        // The order of the cases matters: float and the vectors are formattable too, and must be
        // caught before the general case to get their rounding. 1.23456f gives 1.235, and an int
        // array of three gives Int32[] (3).
        var text = value switch
        {
            null => "null",
            string s => "\"" + s + "\"",
            SceneObject o => o.IsDestroyed ? "(destroyed)" : o.Name,
            Component c => c.IsDestroyed ? "(destroyed)" : c.GetType().Name + " of " + c.Owner.Name,
            float f => f.ToString("0.###", CultureInfo.InvariantCulture),
            Vector3 v => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})"),
            Vector2 v => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.##}, {v.Y:0.##})"),
            ICollection items => value.GetType().Name + " (" + items.Count + ")",
            IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
        // Done before measuring, so a text of several lines still fills one row.
        text = text.ReplaceLineEndings(" ");
        // A text of 61 characters keeps its first 57 and gets three dots, which makes exactly
        // MaxValueLength.
        return text.Length <= MaxValueLength ? text : string.Concat(text.AsSpan(0, MaxValueLength - 3), "...");
    }

    private static string Read(MemberInfo member, Component component)
    {
        try
        {
            // MembersOf collects only fields and properties, so the cast holds. Describe runs
            // inside the try as well, because it may call the value's own code.
            return Describe(member is FieldInfo field ? field.GetValue(component) : ((PropertyInfo)member).GetValue(component));
        }
        catch (Exception e) when (e is TargetInvocationException or InvalidOperationException or NotSupportedException)
        {
            // Reflection wraps what a getter throws, so the inner exception carries the useful
            // message. Exceptions of other kinds pass on to the caller.
            return "(cannot read: " + (e.InnerException ?? e).Message + ")";
        }
    }

    // The component type's own public members, down to the engine's base component.
    private static MemberInfo[] MembersOf(Type type)
    {
        if (Members.TryGetValue(type, out var known))
            return known;
        var found = new List<MemberInfo>();
        // Walks from the most derived class upwards, so a component's own members come before
        // those it inherits.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            // DeclaredOnly limits each step to the members of that class; without it, inherited
            // ones would be listed again at each level.
            const BindingFlags Own = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            found.AddRange(t.GetFields(Own));
            // Fields are taken whatever their type, since reading one runs no getter. Indexers are
            // left out because they cannot be read without an argument.
            found.AddRange(t.GetProperties(Own).Where(p => p.CanRead && p.GetIndexParameters().Length == 0 && IsPlain(p.PropertyType)));
        }
        var members = found.ToArray();
        Members[type] = members;
        return members;
    }

    /// <summary>
    /// A nullable type counts as plain when the type inside it does: int? leads to int and is
    /// accepted, while List&lt;int&gt; has no underlying type and is refused.
    /// </summary>
    private static bool IsPlain(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(Vector2) || type == typeof(Vector3) ||
        type == typeof(Quaternion) || type == typeof(Color) || Nullable.GetUnderlyingType(type) is { } inner && IsPlain(inner);
}
