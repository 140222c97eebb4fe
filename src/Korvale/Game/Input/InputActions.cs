// Generated from content/input/Korvale.inputactions.json: one typed accessor per map and action.
// Regenerate it when the configuration gains or loses a map or an action.
// Its fields keep the wrapper's own m_ names, which callers and the configuration spell out.
#pragma warning disable IDE1006
using System.Collections;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Storage;

namespace Quillmoor.Korvale.Game.Input;

/// <summary>
/// The game's input-action configuration "Input Actions" with typed access to its twelve maps
/// and their actions. The input controller makes the one instance; everything else reaches it
/// as <c>Root.Instance.input.actions</c>. Every map starts disabled.
/// </summary>
public sealed class InputActions : IEnumerable<InputAction>, IDisposable
{
    /// <summary>The configuration's file under the content folder.</summary>
    public const string ContentFile = "input/Korvale.inputactions.json";

    /// <summary>
    /// The configuration behind the whole wrapper. Binding mask, device list and the enabled state
    /// of the maps live in it and not in this class, so code that holds the asset directly sees and
    /// makes the same changes.
    /// </summary>
    public readonly InputActionAsset asset;

    /// <summary>
    /// Found once by the constructor and readonly from then on, so the accessors further down cost
    /// a field read and do not search by name. The same holds for the other map and action fields.
    /// </summary>
    private readonly InputActionMap m_UI;
    /// <summary>
    /// Objects registered for this map through AddCallbacks. The list stops a second registration
    /// and tells SetCallbacks whom to unhook; it also keeps its objects alive until they are taken
    /// out. It has no lock, so callers on several threads would have to take turns.
    /// </summary>
    private readonly List<IUIActions> m_UIActionsCallbackInterfaces = [];
    private readonly InputAction m_UI_Navigate;
    private readonly InputAction m_UI_Submit;
    private readonly InputAction m_UI_Cancel;
    private readonly InputAction m_UI_Point;
    private readonly InputAction m_UI_Click;
    private readonly InputAction m_UI_ScrollWheel;
    private readonly InputAction m_UI_MiddleClick;
    private readonly InputAction m_UI_RightClick;
    private readonly InputAction m_UI_TrackedDevicePosition;
    private readonly InputAction m_UI_TrackedDeviceOrientation;
    private readonly InputAction m_UI_TrackedDeviceSelect;
    private readonly InputAction m_UI_NextTab;
    private readonly InputAction m_UI_PreviousTab;

    private readonly InputActionMap m_CameraControl;
    /// <summary>
    /// Knows only objects registered as a whole through AddCallbacks. CameraControllerInput
    /// subscribes to single events of this map directly, so it is not listed here, and neither
    /// RemoveCallbacks nor SetCallbacks detaches it.
    /// </summary>
    private readonly List<ICameraControlActions> m_CameraControlActionsCallbackInterfaces = [];
    private readonly InputAction m_CameraControl_Move;
    private readonly InputAction m_CameraControl_Rotate;
    private readonly InputAction m_CameraControl_Zoom;
    private readonly InputAction m_CameraControl_IsMoveDragActive;
    private readonly InputAction m_CameraControl_IsRotateDragActive;
    private readonly InputAction m_CameraControl_PointerPosition;
    private readonly InputAction m_CameraControl_PointerDelta;

    private readonly InputActionMap m_BuildMode;
    /// <summary>
    /// Each map has a list of its own, so one object can be registered for several maps and be
    /// removed from one while it stays in the others.
    /// </summary>
    private readonly List<IBuildModeActions> m_BuildModeActionsCallbackInterfaces = [];
    private readonly InputAction m_BuildMode_Navigate;
    private readonly InputAction m_BuildMode_Done;

    private readonly InputActionMap m_WavePrep;
    private readonly List<IWavePrepActions> m_WavePrepActionsCallbackInterfaces = [];
    /// <summary>
    /// Pause exists here and in the Play map as two separate actions. The part between the
    /// underscores tells which map a field was looked up in, and so whose enabled state governs it.
    /// </summary>
    private readonly InputAction m_WavePrep_Pause;
    private readonly InputAction m_WavePrep_BuildMode;
    private readonly InputAction m_WavePrep_ManageCommunity;
    private readonly InputAction m_WavePrep_Shop;
    private readonly InputAction m_WavePrep_NextWave;
    private readonly InputAction m_WavePrep_WorldMap;
    private readonly InputAction m_WavePrep_RepairAll;

    private readonly InputActionMap m_Play;
    private readonly List<IPlayActions> m_PlayActionsCallbackInterfaces = [];
    private readonly InputAction m_Play_Pause;
    private readonly InputAction m_Play_Items;
    private readonly InputAction m_Play_Cancel;
    private readonly InputAction m_Play_PointerMoved;
    private readonly InputAction m_Play_PointerDown;
    private readonly InputAction m_Play_PointerUp;
    private readonly InputAction m_Play_FastForwardTime;
    private readonly InputAction m_Play_ResumeTime;
    private readonly InputAction m_Play_ItemSlot;
    private readonly InputAction m_Play_TakeControl;
    private readonly InputAction m_Play_FastForwardToggle;
    private readonly InputAction m_Play_SlowToggle;
    private readonly InputAction m_Play_Share;

    private readonly InputActionMap m_Construction;
    private readonly List<IConstructionActions> m_ConstructionActionsCallbackInterfaces = [];
    /// <summary>
    /// The field name carries the map because Move is also an action of Camera Control and of Twin
    /// Stick; the three fields hold three different actions.
    /// </summary>
    private readonly InputAction m_Construction_Move;
    private readonly InputAction m_Construction_Rotate;
    private readonly InputAction m_Construction_Select;
    private readonly InputAction m_Construction_Build;
    private readonly InputAction m_Construction_Delete;
    private readonly InputAction m_Construction_Cancel;
    private readonly InputAction m_Construction_PointerPosition;
    private readonly InputAction m_Construction_PointerDrag;

    private readonly InputActionMap m_ManageCommunity;
    private readonly List<IManageCommunityActions> m_ManageCommunityActionsCallbackInterfaces = [];
    private readonly InputAction m_ManageCommunity_NextCharacter;
    private readonly InputAction m_ManageCommunity_PreviousCharacter;
    private readonly InputAction m_ManageCommunity_Dismiss;
    private readonly InputAction m_ManageCommunity_LevelUp;

    private readonly InputActionMap m_CharacterMovement;
    private readonly List<ICharacterMovementActions> m_CharacterMovementActionsCallbackInterfaces = [];
    private readonly InputAction m_CharacterMovement_PointerPosition;
    private readonly InputAction m_CharacterMovement_Select;
    private readonly InputAction m_CharacterMovement_Deselect;

    private readonly InputActionMap m_DemolishMode;
    private readonly List<IDemolishModeActions> m_DemolishModeActionsCallbackInterfaces = [];
    private readonly InputAction m_DemolishMode_PointerPosition;
    private readonly InputAction m_DemolishMode_PointerPress;
    private readonly InputAction m_DemolishMode_PointerRelease;
    private readonly InputAction m_DemolishMode_Done;

    private readonly InputActionMap m_CharacterDirection;
    private readonly List<ICharacterDirectionActions> m_CharacterDirectionActionsCallbackInterfaces = [];
    private readonly InputAction m_CharacterDirection_Select;
    private readonly InputAction m_CharacterDirection_PointerPosition;
    private readonly InputAction m_CharacterDirection_SelectAll;
    private readonly InputAction m_CharacterDirection_Deselect;

    private readonly InputActionMap m_WorldMap;
    private readonly List<IWorldMapActions> m_WorldMapActionsCallbackInterfaces = [];
    private readonly InputAction m_WorldMap_Zoom;
    private readonly InputAction m_WorldMap_PointerPosition;

    private readonly InputActionMap m_TwinStick;
    private readonly List<ITwinStickActions> m_TwinStickActionsCallbackInterfaces = [];
    private readonly InputAction m_TwinStick_PointerPosition;
    private readonly InputAction m_TwinStick_PointerDelta;
    private readonly InputAction m_TwinStick_DragStarted;
    private readonly InputAction m_TwinStick_DragEnded;
    private readonly InputAction m_TwinStick_Move;
    private readonly InputAction m_TwinStick_Look;
    private readonly InputAction m_TwinStick_StartShooting;
    private readonly InputAction m_TwinStick_StopShooting;
    private readonly InputAction m_TwinStick_Jump;
    private readonly InputAction m_TwinStick_NextCharacter;
    private readonly InputAction m_TwinStick_PreviousCharacter;

    /// <summary>
    /// -1 marks a scheme whose index has not been looked up yet; each of the three scheme
    /// properties fills in its own field when first read.
    /// </summary>
    private int m_MouseKeyboardSchemeIndex = -1;
    private int m_GamepadSchemeIndex = -1;
    private int m_TouchscreenSchemeIndex = -1;

    /// <summary>The configuration read from the content folder.</summary>
    public InputActions()
        : this(InputActionAsset.Load(Path.Combine(AppPaths.ContentDir, ContentFile)))
    {
    }

    /// <summary>Wraps a loaded configuration; a map or action this class names that it lacks throws.</summary>
    /// <exception cref="ArgumentException">The configuration lacks a map or an action.</exception>
    public InputActions(InputActionAsset asset)
    {
        // Checked before any lookup, so a null asset is reported by its parameter name and does
        // not fail inside Map with a null reference.
        this.asset = asset ?? throw new ArgumentNullException(nameof(asset));
        // A map has to be found before its actions, because Action searches inside the map it is
        // given. A missing name stops the constructor with an exception, so a finished wrapper has
        // no null map or action.
        m_UI = Map(asset, "UI");
        // The quoted text is the key into the configuration; field and accessor names play no part
        // in the lookup. An action renamed in the configuration but not here makes the constructor
        // throw.
        m_UI_Navigate = Action(m_UI, "Navigate");
        m_UI_Submit = Action(m_UI, "Submit");
        m_UI_Cancel = Action(m_UI, "Cancel");
        m_UI_Point = Action(m_UI, "Point");
        m_UI_Click = Action(m_UI, "Click");
        m_UI_ScrollWheel = Action(m_UI, "ScrollWheel");
        m_UI_MiddleClick = Action(m_UI, "MiddleClick");
        m_UI_RightClick = Action(m_UI, "RightClick");
        m_UI_TrackedDevicePosition = Action(m_UI, "TrackedDevicePosition");
        m_UI_TrackedDeviceOrientation = Action(m_UI, "TrackedDeviceOrientation");
        m_UI_TrackedDeviceSelect = Action(m_UI, "TrackedDeviceSelect");
        m_UI_NextTab = Action(m_UI, "NextTab");
        m_UI_PreviousTab = Action(m_UI, "PreviousTab");
        // The configuration writes this map's name with a space, which a C# identifier cannot
        // hold, so the text and the member name CameraControl differ.
        m_CameraControl = Map(asset, "Camera Control");
        m_CameraControl_Move = Action(m_CameraControl, "Move");
        m_CameraControl_Rotate = Action(m_CameraControl, "Rotate");
        m_CameraControl_Zoom = Action(m_CameraControl, "Zoom");
        m_CameraControl_IsMoveDragActive = Action(m_CameraControl, "IsMoveDragActive");
        m_CameraControl_IsRotateDragActive = Action(m_CameraControl, "IsRotateDragActive");
        m_CameraControl_PointerPosition = Action(m_CameraControl, "PointerPosition");
        m_CameraControl_PointerDelta = Action(m_CameraControl, "PointerDelta");
        m_BuildMode = Map(asset, "Build Mode");
        m_BuildMode_Navigate = Action(m_BuildMode, "Navigate");
        m_BuildMode_Done = Action(m_BuildMode, "Done");
        m_WavePrep = Map(asset, "Wave Prep");
        m_WavePrep_Pause = Action(m_WavePrep, "Pause");
        // Here "Build Mode" is one action inside Wave Prep. The same text given to Map a few lines
        // above finds a whole map, so which helper is called matters as much as the name.
        m_WavePrep_BuildMode = Action(m_WavePrep, "Build Mode");
        m_WavePrep_ManageCommunity = Action(m_WavePrep, "Manage Community");
        m_WavePrep_Shop = Action(m_WavePrep, "Shop");
        m_WavePrep_NextWave = Action(m_WavePrep, "Next Wave");
        m_WavePrep_WorldMap = Action(m_WavePrep, "World Map");
        m_WavePrep_RepairAll = Action(m_WavePrep, "Repair All");
        m_Play = Map(asset, "Play");
        m_Play_Pause = Action(m_Play, "Pause");
        m_Play_Items = Action(m_Play, "Items");
        m_Play_Cancel = Action(m_Play, "Cancel");
        m_Play_PointerMoved = Action(m_Play, "PointerMoved");
        m_Play_PointerDown = Action(m_Play, "PointerDown");
        m_Play_PointerUp = Action(m_Play, "PointerUp");
        m_Play_FastForwardTime = Action(m_Play, "FastForwardTime");
        m_Play_ResumeTime = Action(m_Play, "ResumeTime");
        // Spelling varies within this map: the pointer and time actions are single words, while
        // "Item Slot", "Take Control" and the two toggles have spaces. Take a name from the
        // configuration and do not derive it from the field.
        m_Play_ItemSlot = Action(m_Play, "Item Slot");
        m_Play_TakeControl = Action(m_Play, "Take Control");
        m_Play_FastForwardToggle = Action(m_Play, "Fast Forward Toggle");
        m_Play_SlowToggle = Action(m_Play, "Slow Toggle");
        m_Play_Share = Action(m_Play, "Share");
        m_Construction = Map(asset, "Construction");
        m_Construction_Move = Action(m_Construction, "Move");
        m_Construction_Rotate = Action(m_Construction, "Rotate");
        m_Construction_Select = Action(m_Construction, "Select");
        m_Construction_Build = Action(m_Construction, "Build");
        m_Construction_Delete = Action(m_Construction, "Delete");
        m_Construction_Cancel = Action(m_Construction, "Cancel");
        // Construction, Character Direction and World Map write "Pointer Position" with a space;
        // Camera Control, Character Movement, Demolish Mode and Twin Stick write
        // "PointerPosition". Making them alike here without changing the configuration would break
        // the lookup.
        m_Construction_PointerPosition = Action(m_Construction, "Pointer Position");
        m_Construction_PointerDrag = Action(m_Construction, "Pointer Drag");
        m_ManageCommunity = Map(asset, "Manage Community");
        // Twin Stick has a "Next Character" and a "Previous Character" too. Searching inside the
        // map, and not across the asset, keeps the two pairs apart.
        m_ManageCommunity_NextCharacter = Action(m_ManageCommunity, "Next Character");
        m_ManageCommunity_PreviousCharacter = Action(m_ManageCommunity, "Previous Character");
        m_ManageCommunity_Dismiss = Action(m_ManageCommunity, "Dismiss");
        m_ManageCommunity_LevelUp = Action(m_ManageCommunity, "Level Up");
        m_CharacterMovement = Map(asset, "Character Movement");
        m_CharacterMovement_PointerPosition = Action(m_CharacterMovement, "PointerPosition");
        m_CharacterMovement_Select = Action(m_CharacterMovement, "Select");
        m_CharacterMovement_Deselect = Action(m_CharacterMovement, "Deselect");
        m_DemolishMode = Map(asset, "Demolish Mode");
        m_DemolishMode_PointerPosition = Action(m_DemolishMode, "PointerPosition");
        m_DemolishMode_PointerPress = Action(m_DemolishMode, "PointerPress");
        m_DemolishMode_PointerRelease = Action(m_DemolishMode, "PointerRelease");
        m_DemolishMode_Done = Action(m_DemolishMode, "Done");
        m_CharacterDirection = Map(asset, "Character Direction");
        m_CharacterDirection_Select = Action(m_CharacterDirection, "Select");
        m_CharacterDirection_PointerPosition = Action(m_CharacterDirection, "Pointer Position");
        m_CharacterDirection_SelectAll = Action(m_CharacterDirection, "Select All");
        m_CharacterDirection_Deselect = Action(m_CharacterDirection, "Deselect");
        m_WorldMap = Map(asset, "World Map");
        m_WorldMap_Zoom = Action(m_WorldMap, "Zoom");
        m_WorldMap_PointerPosition = Action(m_WorldMap, "Pointer Position");
        m_TwinStick = Map(asset, "Twin Stick");
        m_TwinStick_PointerPosition = Action(m_TwinStick, "PointerPosition");
        m_TwinStick_PointerDelta = Action(m_TwinStick, "PointerDelta");
        m_TwinStick_DragStarted = Action(m_TwinStick, "DragStarted");
        m_TwinStick_DragEnded = Action(m_TwinStick, "DragEnded");
        m_TwinStick_Move = Action(m_TwinStick, "Move");
        m_TwinStick_Look = Action(m_TwinStick, "Look");
        m_TwinStick_StartShooting = Action(m_TwinStick, "StartShooting");
        m_TwinStick_StopShooting = Action(m_TwinStick, "StopShooting");
        m_TwinStick_Jump = Action(m_TwinStick, "Jump");
        m_TwinStick_NextCharacter = Action(m_TwinStick, "Next Character");
        m_TwinStick_PreviousCharacter = Action(m_TwinStick, "Previous Character");
        // Comes after the lookups and runs for both constructors, so an asset that was handed in
        // enabled is switched off as well, and each map waits until something enables it.
        asset.Disable();
    }

    /// <summary>
    /// Reads and writes go straight to the asset, so one mask is shared by the twelve maps and the
    /// wrapper holds no copy that could go stale.
    /// </summary>
    public string? bindingMask
    {
        get => asset.BindingMask;
        set => asset.BindingMask = value;
    }

    /// <summary>
    /// Held by the asset as well. The value can be null, so test it before walking the list.
    /// </summary>
    public IReadOnlyList<InputDevice>? devices
    {
        get => asset.Devices;
        set => asset.Devices = value;
    }

    /// <summary>
    /// The list the three scheme properties index into. The positions they remember are right only
    /// as long as its order does not change.
    /// </summary>
    public IReadOnlyList<InputControlScheme> controlSchemes => asset.ControlSchemes;

    /// <summary>
    /// Taken from the asset as a whole and not from one map.
    /// </summary>
    public IEnumerable<InputBinding> bindings => asset.Bindings;

    /// <summary>
    /// Wraps this object in a small struct. Copies and repeated reads lead to the same map and the
    /// same callback list, so a map enabled through one actions.UI shows as enabled through the
    /// next.
    /// </summary>
    public UIActions UI => new(this);

    public CameraControlActions CameraControl => new(this);

    public BuildModeActions BuildMode => new(this);

    /// <summary>
    /// Three actions on this struct, BuildMode, ManageCommunity and WorldMap, share their names
    /// with maps of this class. actions.BuildMode is a map struct, while actions.WavePrep.BuildMode
    /// is one InputAction.
    /// </summary>
    public WavePrepActions WavePrep => new(this);

    public PlayActions Play => new(this);

    public ConstructionActions Construction => new(this);

    public ManageCommunityActions ManageCommunity => new(this);

    public CharacterMovementActions CharacterMovement => new(this);

    public DemolishModeActions DemolishMode => new(this);

    public CharacterDirectionActions CharacterDirection => new(this);

    public WorldMapActions WorldMap => new(this);

    public TwinStickActions TwinStick => new(this);

    /// <summary>
    /// Searches by name at the first read and goes by the remembered index afterwards.
    /// </summary>
    public InputControlScheme MouseKeyboardScheme
    {
        get
        {
            // The result is kept in the wrapper, so once an index is found the name is not
            // searched again.
            if (m_MouseKeyboardSchemeIndex == -1)
                m_MouseKeyboardSchemeIndex = asset.IndexOfControlScheme("Mouse & Keyboard");
            // The index is used as it stands, so the configuration has to hold a scheme of exactly
            // the name asked for above.
            return asset.ControlSchemes[m_MouseKeyboardSchemeIndex];
        }
    }

    /// <summary>
    /// Keeps an index of its own, so reading this scheme does not start the search for either of
    /// the others.
    /// </summary>
    public InputControlScheme GamepadScheme
    {
        get
        {
            if (m_GamepadSchemeIndex == -1)
                m_GamepadSchemeIndex = asset.IndexOfControlScheme("Gamepad");
            return asset.ControlSchemes[m_GamepadSchemeIndex];
        }
    }

    /// <summary>
    /// Schemes are looked up on demand, unlike maps and actions. The constructor therefore accepts
    /// a configuration without "Touchscreen"; only a read of this property depends on the scheme
    /// being there.
    /// </summary>
    public InputControlScheme TouchscreenScheme
    {
        get
        {
            if (m_TouchscreenSchemeIndex == -1)
                m_TouchscreenSchemeIndex = asset.IndexOfControlScheme("Touchscreen");
            return asset.ControlSchemes[m_TouchscreenSchemeIndex];
        }
    }

    /// <summary>
    /// Asks the asset, so an action that this class has no accessor for is found too if the asset
    /// holds it.
    /// </summary>
    public bool Contains(InputAction action) => asset.Contains(action);

    /// <summary>
    /// Lets foreach run over the wrapper. Which actions come, and in what order, is decided by the
    /// asset and not by the fields above.
    /// </summary>
    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();

    /// <summary>
    /// The untyped form that IEnumerable requires; the call inside resolves to the public typed
    /// method, so both give the same sequence.
    /// </summary>
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Acts on the asset as a whole, whereas Enable on a map struct, such as actions.Play.Enable(),
    /// is a call on that one map.
    /// </summary>
    public void Enable() => asset.Enable();

    /// <summary>
    /// The constructor ends with this same call on the asset. To silence a single map, use the
    /// Disable of its struct.
    /// </summary>
    public void Disable() => asset.Disable();

    /// <summary>
    /// Searches by text over the asset. Names repeat between maps ("Cancel" is in UI, Play and
    /// Construction), so a typed accessor is the sure way to one particular action. The result can
    /// be null, so test it unless throwIfNotFound is set.
    /// </summary>
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) => asset.FindAction(actionNameOrId, throwIfNotFound);

    /// <summary>
    /// The action comes back through the out parameter and can be null, so test it before using the
    /// number returned.
    /// </summary>
    public int FindBinding(string bindingMask, out InputAction? action) => asset.FindBinding(bindingMask, out action);

    /// <summary>
    /// Disposes the asset even when the caller passed it in, so whoever hands one to the
    /// constructor gives up its ownership. Registered callbacks are not unhooked and the lists are
    /// not emptied here.
    /// </summary>
    public void Dispose() => asset.Dispose();

    /// <summary>
    /// Turns a null lookup into an exception that names the missing map, so a mismatch with the
    /// configuration shows when the wrapper is built and not at the first use of an accessor.
    /// </summary>
    private static InputActionMap Map(InputActionAsset asset, string name) =>
        asset.FindActionMap(name) ?? throw new ArgumentException($"The input configuration has no map '{name}'.", nameof(asset));

    /// <summary>
    /// The message names map and action together, since an action name alone would not say where to
    /// look: "Select" is in Construction, Character Movement and Character Direction.
    /// </summary>
    private static InputAction Action(InputActionMap map, string name) =>
        map.FindAction(name) ?? throw new ArgumentException($"The input map '{map.Name}' has no action '{name}'.", nameof(map));

    /// <summary>The "UI" map; made fresh on each access, holding no state of its own.</summary>
    public readonly struct UIActions
    {
        /// <summary>
        /// The struct's only field. In a default(UIActions) it is null and the first member used
        /// fails, so take the struct from InputActions.UI.
        /// </summary>
        private readonly InputActions m_Wrapper;

        public UIActions(InputActions wrapper)
        {
            m_Wrapper = wrapper;
        }

        /// <summary>
        /// Returns the action the constructor found, so each read gives the same object, and a
        /// handler added through one read can be removed through another.
        /// </summary>
        public InputAction Navigate => m_Wrapper.m_UI_Navigate;

        public InputAction Submit => m_Wrapper.m_UI_Submit;

        /// <summary>
        /// Separate from the Cancel of Play and the Cancel of Construction; a handler added here
        /// hears only the UI map's action.
        /// </summary>
        public InputAction Cancel => m_Wrapper.m_UI_Cancel;

        public InputAction Point => m_Wrapper.m_UI_Point;

        public InputAction Click => m_Wrapper.m_UI_Click;

        public InputAction ScrollWheel => m_Wrapper.m_UI_ScrollWheel;

        public InputAction MiddleClick => m_Wrapper.m_UI_MiddleClick;

        public InputAction RightClick => m_Wrapper.m_UI_RightClick;

        public InputAction TrackedDevicePosition => m_Wrapper.m_UI_TrackedDevicePosition;

        public InputAction TrackedDeviceOrientation => m_Wrapper.m_UI_TrackedDeviceOrientation;

        public InputAction TrackedDeviceSelect => m_Wrapper.m_UI_TrackedDeviceSelect;

        public InputAction NextTab => m_Wrapper.m_UI_NextTab;

        public InputAction PreviousTab => m_Wrapper.m_UI_PreviousTab;

        /// <summary>
        /// Asks the map at each read, so the answer follows Enable and Disable calls made through
        /// other copies of the struct.
        /// </summary>
        public bool enabled => Get().Enabled;

        /// <summary>
        /// Lets the struct stand where an InputActionMap is wanted, for instance as an argument,
        /// without writing Get().
        /// </summary>
        public static implicit operator InputActionMap(UIActions set) => set.Get();

        /// <summary>
        /// The one place in this struct that picks the map; enabled, Enable, Disable and the
        /// conversion all go through it.
        /// </summary>
        public InputActionMap Get() => m_Wrapper.m_UI;

        /// <summary>
        /// A call on this map alone; the other maps are not touched by it.
        /// </summary>
        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        /// <summary>
        /// Registers one object for the thirteen actions of the map. A repeated registration has no
        /// further effect, and null is ignored, which lets SetCallbacks pass its own argument
        /// straight on.
        /// </summary>
        public void AddCallbacks(IUIActions? instance)
        {
            // Without the Contains test a second call would hook the same methods again and each
            // input would arrive twice. Contains goes by Equals, so two objects that report
            // themselves equal count as one.
            if (instance is null || m_Wrapper.m_UIActionsCallbackInterfaces.Contains(instance))
                return;
            // Listed so that RemoveCallbacks and SetCallbacks can find the object again. The 39
            // subscriptions below (13 actions with 3 events each) have to match those that
            // UnregisterCallbacks takes off.
            m_Wrapper.m_UIActionsCallbackInterfaces.Add(instance);
            // Started, Performed and Canceled share one method, so OnNavigate runs for each of
            // them and has to tell the phases apart from its context.
            Navigate.Started += instance.OnNavigate;
            Navigate.Performed += instance.OnNavigate;
            Navigate.Canceled += instance.OnNavigate;
            Submit.Started += instance.OnSubmit;
            Submit.Performed += instance.OnSubmit;
            Submit.Canceled += instance.OnSubmit;
            Cancel.Started += instance.OnCancel;
            Cancel.Performed += instance.OnCancel;
            Cancel.Canceled += instance.OnCancel;
            Point.Started += instance.OnPoint;
            Point.Performed += instance.OnPoint;
            Point.Canceled += instance.OnPoint;
            Click.Started += instance.OnClick;
            Click.Performed += instance.OnClick;
            Click.Canceled += instance.OnClick;
            ScrollWheel.Started += instance.OnScrollWheel;
            ScrollWheel.Performed += instance.OnScrollWheel;
            ScrollWheel.Canceled += instance.OnScrollWheel;
            MiddleClick.Started += instance.OnMiddleClick;
            MiddleClick.Performed += instance.OnMiddleClick;
            MiddleClick.Canceled += instance.OnMiddleClick;
            RightClick.Started += instance.OnRightClick;
            RightClick.Performed += instance.OnRightClick;
            RightClick.Canceled += instance.OnRightClick;
            TrackedDevicePosition.Started += instance.OnTrackedDevicePosition;
            TrackedDevicePosition.Performed += instance.OnTrackedDevicePosition;
            TrackedDevicePosition.Canceled += instance.OnTrackedDevicePosition;
            TrackedDeviceOrientation.Started += instance.OnTrackedDeviceOrientation;
            TrackedDeviceOrientation.Performed += instance.OnTrackedDeviceOrientation;
            TrackedDeviceOrientation.Canceled += instance.OnTrackedDeviceOrientation;
            TrackedDeviceSelect.Started += instance.OnTrackedDeviceSelect;
            TrackedDeviceSelect.Performed += instance.OnTrackedDeviceSelect;
            TrackedDeviceSelect.Canceled += instance.OnTrackedDeviceSelect;
            NextTab.Started += instance.OnNextTab;
            NextTab.Performed += instance.OnNextTab;
            NextTab.Canceled += instance.OnNextTab;
            PreviousTab.Started += instance.OnPreviousTab;
            PreviousTab.Performed += instance.OnPreviousTab;
            PreviousTab.Canceled += instance.OnPreviousTab;
        }

        /// <summary>
        /// Undoes one AddCallbacks. An object that was not registered, or was removed before, is
        /// left alone.
        /// </summary>
        public void RemoveCallbacks(IUIActions instance)
        {
            // Remove returns false for an object that is not listed, so handlers are taken off
            // only where AddCallbacks had put them on.
            if (m_Wrapper.m_UIActionsCallbackInterfaces.Remove(instance))
                UnregisterCallbacks(instance);
        }

        /// <summary>
        /// Makes the given object the only registered one; null leaves the map with none.
        /// </summary>
        public void SetCallbacks(IUIActions? instance)
        {
            // Calls UnregisterCallbacks and not RemoveCallbacks, because the latter changes the
            // list, and a List changed during foreach makes the loop throw.
            foreach (var item in m_Wrapper.m_UIActionsCallbackInterfaces)
                UnregisterCallbacks(item);
            // Has to come before the add. If the new object was already registered, the loop has
            // just unhooked it; with its entry still listed, AddCallbacks would return early and
            // the object would hear nothing.
            m_Wrapper.m_UIActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }

        /// <summary>
        /// Takes the handlers off but leaves the list alone. Called by itself it would leave an
        /// entry behind that makes a later AddCallbacks do nothing, so go through RemoveCallbacks
        /// or SetCallbacks.
        /// </summary>
        internal void UnregisterCallbacks(IUIActions instance)
        {
            // Each line builds a new delegate, yet it removes the old one, because delegates are
            // equal when target and method are the same. That is why the instance has to be the
            // very object that was added.
            Navigate.Started -= instance.OnNavigate;
            Navigate.Performed -= instance.OnNavigate;
            Navigate.Canceled -= instance.OnNavigate;
            Submit.Started -= instance.OnSubmit;
            Submit.Performed -= instance.OnSubmit;
            Submit.Canceled -= instance.OnSubmit;
            Cancel.Started -= instance.OnCancel;
            Cancel.Performed -= instance.OnCancel;
            Cancel.Canceled -= instance.OnCancel;
            Point.Started -= instance.OnPoint;
            Point.Performed -= instance.OnPoint;
            Point.Canceled -= instance.OnPoint;
            Click.Started -= instance.OnClick;
            Click.Performed -= instance.OnClick;
            Click.Canceled -= instance.OnClick;
            ScrollWheel.Started -= instance.OnScrollWheel;
            ScrollWheel.Performed -= instance.OnScrollWheel;
            ScrollWheel.Canceled -= instance.OnScrollWheel;
            MiddleClick.Started -= instance.OnMiddleClick;
            MiddleClick.Performed -= instance.OnMiddleClick;
            MiddleClick.Canceled -= instance.OnMiddleClick;
            RightClick.Started -= instance.OnRightClick;
            RightClick.Performed -= instance.OnRightClick;
            RightClick.Canceled -= instance.OnRightClick;
            TrackedDevicePosition.Started -= instance.OnTrackedDevicePosition;
            TrackedDevicePosition.Performed -= instance.OnTrackedDevicePosition;
            TrackedDevicePosition.Canceled -= instance.OnTrackedDevicePosition;
            TrackedDeviceOrientation.Started -= instance.OnTrackedDeviceOrientation;
            TrackedDeviceOrientation.Performed -= instance.OnTrackedDeviceOrientation;
            TrackedDeviceOrientation.Canceled -= instance.OnTrackedDeviceOrientation;
            TrackedDeviceSelect.Started -= instance.OnTrackedDeviceSelect;
            TrackedDeviceSelect.Performed -= instance.OnTrackedDeviceSelect;
            TrackedDeviceSelect.Canceled -= instance.OnTrackedDeviceSelect;
            NextTab.Started -= instance.OnNextTab;
            NextTab.Performed -= instance.OnNextTab;
            NextTab.Canceled -= instance.OnNextTab;
            PreviousTab.Started -= instance.OnPreviousTab;
            PreviousTab.Performed -= instance.OnPreviousTab;
            PreviousTab.Canceled -= instance.OnPreviousTab;
        }
    }

    /// <summary>
    /// An object passed to AddCallbacks has to supply all thirteen methods. OnCancel also appears
    /// in IPlayActions and IConstructionActions: one public OnCancel serves each of these
    /// interfaces a class implements, and explicit implementations keep them apart.
    /// </summary>
    public interface IUIActions
    {
        void OnNavigate(InputActionContext context);

        void OnSubmit(InputActionContext context);

        void OnCancel(InputActionContext context);

        void OnPoint(InputActionContext context);

        void OnClick(InputActionContext context);

        void OnScrollWheel(InputActionContext context);

        void OnMiddleClick(InputActionContext context);

        void OnRightClick(InputActionContext context);

        void OnTrackedDevicePosition(InputActionContext context);

        void OnTrackedDeviceOrientation(InputActionContext context);

        void OnTrackedDeviceSelect(InputActionContext context);

        void OnNextTab(InputActionContext context);

        void OnPreviousTab(InputActionContext context);
    }

    /// <summary>The "Camera Control" map; made fresh on each access, holding no state of its own.</summary>
    public readonly struct CameraControlActions
    {
        /// <summary>
        /// A reference to the shared wrapper, so copying the struct, as CameraControllerInput does
        /// into a local, copies one reference and not the map.
        /// </summary>
        private readonly InputActions m_Wrapper;

        public CameraControlActions(InputActions wrapper)
        {
            m_Wrapper = wrapper;
        }

        /// <summary>
        /// CameraControllerInput reads this as a Vector2 to pan with keys and sticks, and tests its
        /// Enabled before it lets a pointer drag pan, so disabling this one action stops both drag
        /// and axis use of it.
        /// </summary>
        public InputAction Move => m_Wrapper.m_CameraControl_Move;

        public InputAction Rotate => m_Wrapper.m_CameraControl_Rotate;

        /// <summary>
        /// Read as a single float, unlike Move and Rotate, which are read as Vector2. Its Enabled
        /// also gates the pinch gesture.
        /// </summary>
        public InputAction Zoom => m_Wrapper.m_CameraControl_Zoom;

        /// <summary>
        /// Used through its events and not by reading a value: CameraControllerInput takes Started
        /// as the press and Canceled as the release of a pan drag.
        /// </summary>
        public InputAction IsMoveDragActive => m_Wrapper.m_CameraControl_IsMoveDragActive;

        /// <summary>
        /// The same pattern for the rotate drag. The events only mark its start and end; how far to
        /// turn comes from PointerPosition and PointerDelta.
        /// </summary>
        public InputAction IsRotateDragActive => m_Wrapper.m_CameraControl_IsRotateDragActive;

        /// <summary>
        /// Screen position that is used both for the UI tests and for finding the ground point
        /// under the pointer.
        /// </summary>
        public InputAction PointerPosition => m_Wrapper.m_CameraControl_PointerPosition;

        /// <summary>
        /// The rotate drag subtracts this from PointerPosition to learn where the pointer was
        /// before, so the two have to be in the same units.
        /// </summary>
        public InputAction PointerDelta => m_Wrapper.m_CameraControl_PointerDelta;

        /// <summary>
        /// CameraControllerInput skips its whole frame while this is false, so disabling the map
        /// stops its touch gestures too, although those read the touchscreen and not these actions.
        /// </summary>
        public bool enabled => Get().Enabled;

        public static implicit operator InputActionMap(CameraControlActions set) => set.Get();

        public InputActionMap Get() => m_Wrapper.m_CameraControl;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        /// <summary>
        /// For an object that wants all seven actions. Code interested in a few events can
        /// subscribe to the actions directly, as CameraControllerInput does, but then has to
        /// unsubscribe by itself.
        /// </summary>
        public void AddCallbacks(ICameraControlActions? instance)
        {
            if (instance is null || m_Wrapper.m_CameraControlActionsCallbackInterfaces.Contains(instance))
                return;
            // The entry goes in once, followed by 21 subscriptions (7 x 3), one entry standing for
            // the whole set.
            m_Wrapper.m_CameraControlActionsCallbackInterfaces.Add(instance);
            Move.Started += instance.OnMove;
            Move.Performed += instance.OnMove;
            Move.Canceled += instance.OnMove;
            Rotate.Started += instance.OnRotate;
            Rotate.Performed += instance.OnRotate;
            Rotate.Canceled += instance.OnRotate;
            Zoom.Started += instance.OnZoom;
            Zoom.Performed += instance.OnZoom;
            Zoom.Canceled += instance.OnZoom;
            // This wires the same event that CameraControllerInput listens to directly. The two
            // subscriptions do not know of each other, and removing one leaves the other.
            IsMoveDragActive.Started += instance.OnIsMoveDragActive;
            IsMoveDragActive.Performed += instance.OnIsMoveDragActive;
            IsMoveDragActive.Canceled += instance.OnIsMoveDragActive;
            IsRotateDragActive.Started += instance.OnIsRotateDragActive;
            IsRotateDragActive.Performed += instance.OnIsRotateDragActive;
            IsRotateDragActive.Canceled += instance.OnIsRotateDragActive;
            PointerPosition.Started += instance.OnPointerPosition;
            PointerPosition.Performed += instance.OnPointerPosition;
            PointerPosition.Canceled += instance.OnPointerPosition;
            PointerDelta.Started += instance.OnPointerDelta;
            PointerDelta.Performed += instance.OnPointerDelta;
            PointerDelta.Canceled += instance.OnPointerDelta;
        }

        /// <summary>
        /// Pass the object that was given to AddCallbacks. A second call for it finds no entry and
        /// does nothing.
        /// </summary>
        public void RemoveCallbacks(ICameraControlActions instance)
        {
            if (m_Wrapper.m_CameraControlActionsCallbackInterfaces.Remove(instance))
                UnregisterCallbacks(instance);
        }

        /// <summary>
        /// Replaces the listed objects only; drag handlers that CameraControllerInput subscribed by
        /// itself stay in place.
        /// </summary>
        public void SetCallbacks(ICameraControlActions? instance)
        {
            // The list stays whole during the loop and is emptied afterwards, as a List may not
            // change while foreach walks it.
            foreach (var item in m_Wrapper.m_CameraControlActionsCallbackInterfaces)
                UnregisterCallbacks(item);
            m_Wrapper.m_CameraControlActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }

        /// <summary>
        /// Has to name the same 21 pairs of event and method as AddCallbacks. A pair left out here
        /// would go on calling an object after its removal.
        /// </summary>
        internal void UnregisterCallbacks(ICameraControlActions instance)
        {
            Move.Started -= instance.OnMove;
            Move.Performed -= instance.OnMove;
            Move.Canceled -= instance.OnMove;
            Rotate.Started -= instance.OnRotate;
            Rotate.Performed -= instance.OnRotate;
            Rotate.Canceled -= instance.OnRotate;
            Zoom.Started -= instance.OnZoom;
            Zoom.Performed -= instance.OnZoom;
            Zoom.Canceled -= instance.OnZoom;
            IsMoveDragActive.Started -= instance.OnIsMoveDragActive;
            IsMoveDragActive.Performed -= instance.OnIsMoveDragActive;
            IsMoveDragActive.Canceled -= instance.OnIsMoveDragActive;
            IsRotateDragActive.Started -= instance.OnIsRotateDragActive;
            IsRotateDragActive.Performed -= instance.OnIsRotateDragActive;
            IsRotateDragActive.Canceled -= instance.OnIsRotateDragActive;
            PointerPosition.Started -= instance.OnPointerPosition;
            PointerPosition.Performed -= instance.OnPointerPosition;
            PointerPosition.Canceled -= instance.OnPointerPosition;
            PointerDelta.Started -= instance.OnPointerDelta;
            PointerDelta.Performed -= instance.OnPointerDelta;
            PointerDelta.Canceled -= instance.OnPointerDelta;
        }
    }

    /// <summary>
    /// OnMove, OnRotate, OnZoom, OnPointerPosition and OnPointerDelta come back with the same
    /// signature in the interfaces of other maps. A class that implements two of them can serve
    /// both with one method or split them by explicit implementation.
    /// </summary>
    public interface ICameraControlActions
    {
        void OnMove(InputActionContext context);

        void OnRotate(InputActionContext context);

        void OnZoom(InputActionContext context);

        void OnIsMoveDragActive(InputActionContext context);

        void OnIsRotateDragActive(InputActionContext context);

        void OnPointerPosition(InputActionContext context);

        void OnPointerDelta(InputActionContext context);
    }

    /// <summary>The "Build Mode" map; made fresh on each access, holding no state of its own.</summary>
    public readonly struct BuildModeActions
    {
        private readonly InputActions m_Wrapper;

        public BuildModeActions(InputActions wrapper)
        {
            m_Wrapper = wrapper;
        }

        /// <summary>
        /// Not the Navigate of the UI map: this one has its own events, so a handler that should
        /// react in both maps has to be added to both.
        /// </summary>
        public InputAction Navigate => m_Wrapper.m_BuildMode_Navigate;

        /// <summary>
        /// Demolish Mode has a Done as well; each struct returns the one looked up in its own map.
        /// </summary>
        public InputAction Done => m_Wrapper.m_BuildMode_Done;

        /// <summary>
        /// Reports whether the input map is enabled, which is not by itself proof of what mode the
        /// game is in.
        /// </summary>
        public bool enabled => Get().Enabled;

        /// <summary>
        /// Since the conversion is implicit, InputActionMap map = actions.BuildMode; compiles and
        /// yields the real map, not a copy of it.
        /// </summary>
        public static implicit operator InputActionMap(BuildModeActions set) => set.Get();

        public InputActionMap Get() => m_Wrapper.m_BuildMode;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        /// <summary>
        /// Makes six subscriptions: OnNavigate and OnDone, each for three events.
        /// </summary>
        public void AddCallbacks(IBuildModeActions? instance)
        {
            // On a first call the object is not listed and the method goes on; a second call with
            // the same object finds it and returns, leaving six subscriptions and not twelve.
            if (instance is null || m_Wrapper.m_BuildModeActionsCallbackInterfaces.Contains(instance))
                return;
            m_Wrapper.m_BuildModeActionsCallbackInterfaces.Add(instance);
            Navigate.Started += instance.OnNavigate;
            Navigate.Performed += instance.OnNavigate;
            Navigate.Canceled += instance.OnNavigate;
            // One use of the action can raise more than one of these events, so an OnDone that
            // acts without looking at the phase could act more than once.
            Done.Started += instance.OnDone;
            Done.Performed += instance.OnDone;
            Done.Canceled += instance.OnDone;
        }

        public void RemoveCallbacks(IBuildModeActions instance)
        {
            if (m_Wrapper.m_BuildModeActionsCallbackInterfaces.Remove(instance))
                UnregisterCallbacks(instance);
        }

        /// <summary>
        /// With A listed and B given, A loses its six handlers, the list is emptied and B is hooked
        /// and listed. With A given again, A is unhooked and then hooked once more, so it still
        /// hears each event one time.
        /// </summary>
        public void SetCallbacks(IBuildModeActions? instance)
        {
            foreach (var item in m_Wrapper.m_BuildModeActionsCallbackInterfaces)
                UnregisterCallbacks(item);
            m_Wrapper.m_BuildModeActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }

        /// <summary>
        /// Both callers look after the list themselves: RemoveCallbacks has already taken the entry
        /// out, and SetCallbacks empties the list after its loop.
        /// </summary>
        internal void UnregisterCallbacks(IBuildModeActions instance)
        {
            Navigate.Started -= instance.OnNavigate;
            Navigate.Performed -= instance.OnNavigate;
            Navigate.Canceled -= instance.OnNavigate;
            Done.Started -= instance.OnDone;
            Done.Performed -= instance.OnDone;
            Done.Canceled -= instance.OnDone;
        }
    }

    /// <summary>
    /// OnNavigate is also a member of IUIActions and OnDone of IDemolishModeActions. A class that
    /// registers for both maps with one shared method cannot tell from the method alone which map
    /// called.
    /// </summary>
    public interface IBuildModeActions
    {
        void OnNavigate(InputActionContext context);

        void OnDone(InputActionContext context);
    }

    /// <summary>The "Wave Prep" map; made fresh on each access, holding no state of its own.</summary>
    public readonly struct WavePrepActions
    {
        private readonly InputActions m_Wrapper;

        public WavePrepActions(InputActions wrapper)
        {
            m_Wrapper = wrapper;
        }

        /// <summary>
        /// Play has its own Pause, so a pause handler meant to work in both maps needs a
        /// registration with each.
        /// </summary>
        public InputAction Pause => m_Wrapper.m_WavePrep_Pause;

        /// <summary>
        /// One action of this map. The Build Mode map is InputActions.BuildMode; inside this struct
        /// the plain name BuildMode means the action.
        /// </summary>
        public InputAction BuildMode => m_Wrapper.m_WavePrep_BuildMode;

        /// <summary>
        /// A single action too; the Manage Community map, with its character and level actions, is
        /// InputActions.ManageCommunity.
        /// </summary>
        public InputAction ManageCommunity => m_Wrapper.m_WavePrep_ManageCommunity;

        public InputAction Shop => m_Wrapper.m_WavePrep_Shop;

        public InputAction NextWave => m_Wrapper.m_WavePrep_NextWave;

        /// <summary>
        /// The map of the same name, which holds Zoom and PointerPosition, is
        /// InputActions.WorldMap, and it is enabled separately from this action.
        /// </summary>
        public InputAction WorldMap => m_Wrapper.m_WavePrep_WorldMap;

        public InputAction RepairAll => m_Wrapper.m_WavePrep_RepairAll;

        public bool enabled => Get().Enabled;

        public static implicit operator InputActionMap(WavePrepActions set) => set.Get();

        public InputActionMap Get() => m_Wrapper.m_WavePrep;

        /// <summary>
        /// Enables Wave Prep and does nothing to the map used before it; code that moves from one
        /// map to another has to disable the old one itself.
        /// </summary>
        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        /// <summary>
        /// Makes 21 subscriptions, three for each of the seven actions, and guards against doing so
        /// twice for one object.
        /// </summary>
        public void AddCallbacks(IWavePrepActions? instance)
        {
            // The parameter is nullable on purpose of this test: past it the instance is known to
            // be set, and the lines below can use it without further checks.
            if (instance is null || m_Wrapper.m_WavePrepActionsCallbackInterfaces.Contains(instance))
                return;
            m_Wrapper.m_WavePrepActionsCallbackInterfaces.Add(instance);
            Pause.Started += instance.OnPause;
            Pause.Performed += instance.OnPause;
            Pause.Canceled += instance.OnPause;
            BuildMode.Started += instance.OnBuildMode;
            BuildMode.Performed += instance.OnBuildMode;
            BuildMode.Canceled += instance.OnBuildMode;
            ManageCommunity.Started += instance.OnManageCommunity;
            ManageCommunity.Performed += instance.OnManageCommunity;
            ManageCommunity.Canceled += instance.OnManageCommunity;
            Shop.Started += instance.OnShop;
            Shop.Performed += instance.OnShop;
            Shop.Canceled += instance.OnShop;
            // OnNextWave hears the start, the performing and the cancelling of the same action. A
            // handler should choose one phase, or a single press could ask for the next wave more
            // than once.
            NextWave.Started += instance.OnNextWave;
            NextWave.Performed += instance.OnNextWave;
            NextWave.Canceled += instance.OnNextWave;
            WorldMap.Started += instance.OnWorldMap;
            WorldMap.Performed += instance.OnWorldMap;
            WorldMap.Canceled += instance.OnWorldMap;
            RepairAll.Started += instance.OnRepairAll;
            RepairAll.Performed += instance.OnRepairAll;
            RepairAll.Canceled += instance.OnRepairAll;
        }

        /// <summary>
        /// Call this before dropping an object that was registered: the list and the subscribed
        /// events both hold references to it and would keep calling it.
        /// </summary>
        public void RemoveCallbacks(IWavePrepActions instance)
        {
            if (m_Wrapper.m_WavePrepActionsCallbackInterfaces.Remove(instance))
                UnregisterCallbacks(instance);
        }

        /// <summary>
        /// Also the way to clear the map of registered objects: with null the loop unhooks them,
        /// the list is emptied and AddCallbacks returns at once.
        /// </summary>
        public void SetCallbacks(IWavePrepActions? instance)
        {
            foreach (var item in m_Wrapper.m_WavePrepActionsCallbackInterfaces)
                UnregisterCallbacks(item);
            m_Wrapper.m_WavePrepActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }

        /// <summary>
        /// The mirror of AddCallbacks, action by action. It takes for granted that the object is
        /// registered and does not check the list.
        /// </summary>
        internal void UnregisterCallbacks(IWavePrepActions instance)
        {
            Pause.Started -= instance.OnPause;
            Pause.Performed -= instance.OnPause;
            Pause.Canceled -= instance.OnPause;
            BuildMode.Started -= instance.OnBuildMode;
            BuildMode.Performed -= instance.OnBuildMode;
            BuildMode.Canceled -= instance.OnBuildMode;
            ManageCommunity.Started -= instance.OnManageCommunity;
            ManageCommunity.Performed -= instance.OnManageCommunity;
            ManageCommunity.Canceled -= instance.OnManageCommunity;
            Shop.Started -= instance.OnShop;
            Shop.Performed -= instance.OnShop;
            Shop.Canceled -= instance.OnShop;
            NextWave.Started -= instance.OnNextWave;
            NextWave.Performed -= instance.OnNextWave;
            NextWave.Canceled -= instance.OnNextWave;
            WorldMap.Started -= instance.OnWorldMap;
            WorldMap.Performed -= instance.OnWorldMap;
            WorldMap.Canceled -= instance.OnWorldMap;
            RepairAll.Started -= instance.OnRepairAll;
            RepairAll.Performed -= instance.OnRepairAll;
            RepairAll.Canceled -= instance.OnRepairAll;
        }
    }

    /// <summary>
    /// A class has to implement all seven methods, even those it leaves empty. OnPause has the same
    /// shape in IPlayActions, so one method can answer the pause action of both maps.
    /// </summary>
    public interface IWavePrepActions
    {
        void OnPause(InputActionContext context);

        void OnBuildMode(InputActionContext context);

        void OnManageCommunity(InputActionContext context);

        void OnShop(InputActionContext context);

        void OnNextWave(InputActionContext context);

        void OnWorldMap(InputActionContext context);

        void OnRepairAll(InputActionContext context);
    }

    /// <summary>The "Play" map; made fresh on each access, holding no state of its own.</summary>
    public readonly struct PlayActions
    {
        private readonly InputActions m_Wrapper;

        public PlayActions(InputActions wrapper)
        {
            m_Wrapper = wrapper;
        }

        /// <summary>
        /// Belongs to Play alone; the Wave Prep map's Pause is a different action with its own
        /// events.
        /// </summary>
        public InputAction Pause => m_Wrapper.m_Play_Pause;

        public InputAction Items => m_Wrapper.m_Play_Items;

        public InputAction Cancel => m_Wrapper.m_Play_Cancel;

        public InputAction PointerMoved => m_Wrapper.m_Play_PointerMoved;

        /// <summary>
        /// Press and release are two actions. OnPointerDown runs for the events of this one only,
        /// and the release arrives at OnPointerUp through PointerUp.
        /// </summary>
        public InputAction PointerDown => m_Wrapper.m_Play_PointerDown;

        public InputAction PointerUp => m_Wrapper.m_Play_PointerUp;

        /// <summary>
        /// Comes with ResumeTime as a pair of actions, next to FastForwardToggle, which is a third
        /// action with a handler of its own.
        /// </summary>
        public InputAction FastForwardTime => m_Wrapper.m_Play_FastForwardTime;

        public InputAction ResumeTime => m_Wrapper.m_Play_ResumeTime;

        /// <summary>
        /// Looked up as "Item Slot"; the accessor only drops the space.
        /// </summary>
        public InputAction ItemSlot => m_Wrapper.m_Play_ItemSlot;

        public InputAction TakeControl => m_Wrapper.m_Play_TakeControl;
        public InputAction FastForwardToggle => m_Wrapper.m_Play_FastForwardToggle;
        public InputAction SlowToggle => m_Wrapper.m_Play_SlowToggle;
        public InputAction Share => m_Wrapper.m_Play_Share;

        /// <summary>
        /// Follows the map and not a single action: an action switched off on its own would not
        /// show here.
        /// </summary>
        public bool enabled => Get().Enabled;

        public static implicit operator InputActionMap(PlayActions set) => set.Get();

        public InputActionMap Get() => m_Wrapper.m_Play;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        /// <summary>
        /// Makes 39 subscriptions for thirteen actions, as many as the UI map. The object is called
        /// for whichever of the actions fires, so methods it has no use for can stay empty.
        /// </summary>
        public void AddCallbacks(IPlayActions? instance)
        {
            if (instance is null || m_Wrapper.m_PlayActionsCallbackInterfaces.Contains(instance))
                return;
            // Listed before the first event is hooked, so the entry is already there if one of the
            // subscriptions below leads to another AddCallbacks call for the same object.
            m_Wrapper.m_PlayActionsCallbackInterfaces.Add(instance);
            Pause.Started += instance.OnPause;
            Pause.Performed += instance.OnPause;
            Pause.Canceled += instance.OnPause;
            Items.Started += instance.OnItems;
            Items.Performed += instance.OnItems;
            Items.Canceled += instance.OnItems;
            Cancel.Started += instance.OnCancel;
            Cancel.Performed += instance.OnCancel;
            Cancel.Canceled += instance.OnCancel;
            PointerMoved.Started += instance.OnPointerMoved;
            PointerMoved.Performed += instance.OnPointerMoved;
            PointerMoved.Canceled += instance.OnPointerMoved;
            // A cancelled PointerDown also ends up in OnPointerDown, so a call to that method does
            // not by itself mean that the pointer went down.
            PointerDown.Started += instance.OnPointerDown;
            PointerDown.Performed += instance.OnPointerDown;
            PointerDown.Canceled += instance.OnPointerDown;
            PointerUp.Started += instance.OnPointerUp;
            PointerUp.Performed += instance.OnPointerUp;
            PointerUp.Canceled += instance.OnPointerUp;
            FastForwardTime.Started += instance.OnFastForwardTime;
            FastForwardTime.Performed += instance.OnFastForwardTime;
            FastForwardTime.Canceled += instance.OnFastForwardTime;
            ResumeTime.Started += instance.OnResumeTime;
            ResumeTime.Performed += instance.OnResumeTime;
            ResumeTime.Canceled += instance.OnResumeTime;
            ItemSlot.Started += instance.OnItemSlot;
            ItemSlot.Performed += instance.OnItemSlot;
            ItemSlot.Canceled += instance.OnItemSlot;
            TakeControl.Started += instance.OnTakeControl;
            TakeControl.Performed += instance.OnTakeControl;
            TakeControl.Canceled += instance.OnTakeControl;
            // A handler that flips a setting at each call would flip it at Started and back at
            // Performed, ending where it began, so it has to pick one phase. The same goes for
            // SlowToggle below.
            FastForwardToggle.Started += instance.OnFastForwardToggle;
            FastForwardToggle.Performed += instance.OnFastForwardToggle;
            FastForwardToggle.Canceled += instance.OnFastForwardToggle;
            SlowToggle.Started += instance.OnSlowToggle;
            SlowToggle.Performed += instance.OnSlowToggle;
            SlowToggle.Canceled += instance.OnSlowToggle;
            Share.Started += instance.OnShare;
            Share.Performed += instance.OnShare;
            Share.Canceled += instance.OnShare;
        }

        /// <summary>
        /// Removes the object from Play only. If it is registered for Wave Prep as well, that
        /// registration and its OnPause calls remain.
        /// </summary>
        public void RemoveCallbacks(IPlayActions instance)
        {
            if (m_Wrapper.m_PlayActionsCallbackInterfaces.Remove(instance))
                UnregisterCallbacks(instance);
        }

        /// <summary>
        /// Others who registered through AddCallbacks lose their handlers here, so use AddCallbacks
        /// where several objects are meant to listen side by side.
        /// </summary>
        public void SetCallbacks(IPlayActions? instance)
        {
            foreach (var item in m_Wrapper.m_PlayActionsCallbackInterfaces)
                UnregisterCallbacks(item);
            // Empties the list in one go after the loop has unhooked the objects; the order
            // matters, as a cleared list would leave the loop nothing to unhook.
            m_Wrapper.m_PlayActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }

        /// <summary>
        /// Thirteen groups of three, in the order of AddCallbacks, which makes the two easy to
        /// compare when an action is added or taken away.
        /// </summary>
        internal void UnregisterCallbacks(IPlayActions instance)
        {
            Pause.Started -= instance.OnPause;
            Pause.Performed -= instance.OnPause;
            Pause.Canceled -= instance.OnPause;
            Items.Started -= instance.OnItems;
            Items.Performed -= instance.OnItems;
            Items.Canceled -= instance.OnItems;
            Cancel.Started -= instance.OnCancel;
            Cancel.Performed -= instance.OnCancel;
            Cancel.Canceled -= instance.OnCancel;
            PointerMoved.Started -= instance.OnPointerMoved;
            PointerMoved.Performed -= instance.OnPointerMoved;
            PointerMoved.Canceled -= instance.OnPointerMoved;
            PointerDown.Started -= instance.OnPointerDown;
            PointerDown.Performed -= instance.OnPointerDown;
            PointerDown.Canceled -= instance.OnPointerDown;
            PointerUp.Started -= instance.OnPointerUp;
            PointerUp.Performed -= instance.OnPointerUp;
            PointerUp.Canceled -= instance.OnPointerUp;
            FastForwardTime.Started -= instance.OnFastForwardTime;
            FastForwardTime.Performed -= instance.OnFastForwardTime;
            FastForwardTime.Canceled -= instance.OnFastForwardTime;
            ResumeTime.Started -= instance.OnResumeTime;
            ResumeTime.Performed -= instance.OnResumeTime;
            ResumeTime.Canceled -= instance.OnResumeTime;
            ItemSlot.Started -= instance.OnItemSlot;
            ItemSlot.Performed -= instance.OnItemSlot;
            ItemSlot.Canceled -= instance.OnItemSlot;
            TakeControl.Started -= instance.OnTakeControl;
            TakeControl.Performed -= instance.OnTakeControl;
            TakeControl.Canceled -= instance.OnTakeControl;
            FastForwardToggle.Started -= instance.OnFastForwardToggle;
            FastForwardToggle.Performed -= instance.OnFastForwardToggle;
            FastForwardToggle.Canceled -= instance.OnFastForwardToggle;
            SlowToggle.Started -= instance.OnSlowToggle;
            SlowToggle.Performed -= instance.OnSlowToggle;
            SlowToggle.Canceled -= instance.OnSlowToggle;
            Share.Started -= instance.OnShare;
            Share.Performed -= instance.OnShare;
            Share.Canceled -= instance.OnShare;
        }
    }

    /// <summary>
    /// Adding a method here makes each implementing class fail to compile until it has one, so the
    /// interface, the accessor and both lists of subscriptions have to change together.
    /// </summary>
    public interface IPlayActions
    {
        void OnPause(InputActionContext context);

        void OnItems(InputActionContext context);

        void OnCancel(InputActionContext context);

        void OnPointerMoved(InputActionContext context);

        void OnPointerDown(InputActionContext context);

        void OnPointerUp(InputActionContext context);

        void OnFastForwardTime(InputActionContext context);

        void OnResumeTime(InputActionContext context);

        void OnItemSlot(InputActionContext context);

        void OnTakeControl(InputActionContext context);
        void OnFastForwardToggle(InputActionContext context);
        void OnSlowToggle(InputActionContext context);
        void OnShare(InputActionContext context);
    }

    /// <summary>The "Construction" map; made fresh on each access, holding no state of its own.</summary>
    public readonly struct ConstructionActions
    {
        private readonly InputActions m_Wrapper;

        public ConstructionActions(InputActions wrapper)
        {
            m_Wrapper = wrapper;
        }

        /// <summary>
        /// One of three Move actions, next to those of Camera Control and Twin Stick. This map can
        /// be enabled while Camera Control is too, and each then reports through its own events.
        /// </summary>
        public InputAction Move => m_Wrapper.m_Construction_Move;

        public InputAction Rotate => m_Wrapper.m_Construction_Rotate;

        public InputAction Select => m_Wrapper.m_Construction_Select;

        public InputAction Build => m_Wrapper.m_Construction_Build;

        public InputAction Delete => m_Wrapper.m_Construction_Delete;

        /// <summary>
        /// Looked up in Construction, so it does not fire for the Cancel of UI or Play.
        /// </summary>
        public InputAction Cancel => m_Wrapper.m_Construction_Cancel;

        public InputAction PointerPosition => m_Wrapper.m_Construction_PointerPosition;

        /// <summary>
        /// An action separate from PointerPosition, with its own handler; Camera Control splits the
        /// matter differently, into a drag flag and a PointerDelta.
        /// </summary>
        public InputAction PointerDrag => m_Wrapper.m_Construction_PointerDrag;

        public bool enabled => Get().Enabled;

        public static implicit operator InputActionMap(ConstructionActions set) => set.Get();

        /// <summary>
        /// Hands out the live map, so whatever a caller does to it is seen by the other users of
        /// Construction.
        /// </summary>
        public InputActionMap Get() => m_Wrapper.m_Construction;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        /// <summary>
        /// Makes 24 subscriptions for the eight actions. Register when the listening starts and
        /// call RemoveCallbacks when it ends, as nothing here does so by itself.
        /// </summary>
        public void AddCallbacks(IConstructionActions? instance)
        {
            // A null argument and a known object end in the same silent return, so callers get no
            // sign of whether anything was added.
            if (instance is null || m_Wrapper.m_ConstructionActionsCallbackInterfaces.Contains(instance))
                return;
            m_Wrapper.m_ConstructionActionsCallbackInterfaces.Add(instance);
            Move.Started += instance.OnMove;
            Move.Performed += instance.OnMove;
            Move.Canceled += instance.OnMove;
            Rotate.Started += instance.OnRotate;
            Rotate.Performed += instance.OnRotate;
            Rotate.Canceled += instance.OnRotate;
            Select.Started += instance.OnSelect;
            Select.Performed += instance.OnSelect;
            Select.Canceled += instance.OnSelect;
            // OnBuild is called for Canceled as well as Performed, so placing something without a
            // look at the phase could also happen when the action is cancelled. OnDelete below has
            // the same rule.
            Build.Started += instance.OnBuild;
            Build.Performed += instance.OnBuild;
            Build.Canceled += instance.OnBuild;
            Delete.Started += instance.OnDelete;
            Delete.Performed += instance.OnDelete;
            Delete.Canceled += instance.OnDelete;
            Cancel.Started += instance.OnCancel;
            Cancel.Performed += instance.OnCancel;
            Cancel.Canceled += instance.OnCancel;
            PointerPosition.Started += instance.OnPointerPosition;
            PointerPosition.Performed += instance.OnPointerPosition;
            PointerPosition.Canceled += instance.OnPointerPosition;
            PointerDrag.Started += instance.OnPointerDrag;
            PointerDrag.Performed += instance.OnPointerDrag;
            PointerDrag.Canceled += instance.OnPointerDrag;
        }

        /// <summary>
        /// The object stops hearing all eight actions at once; there is no way here to drop just
        /// one of them.
        /// </summary>
        public void RemoveCallbacks(IConstructionActions instance)
        {
            if (m_Wrapper.m_ConstructionActionsCallbackInterfaces.Remove(instance))
                UnregisterCallbacks(instance);
        }

        /// <summary>
        /// Ends with at most one listener on record: the new object, or none for null.
        /// </summary>
        public void SetCallbacks(IConstructionActions? instance)
        {
            // Only walks the list and changes the events, never the list itself, so the
            // enumeration stays valid to its end.
            foreach (var item in m_Wrapper.m_ConstructionActionsCallbackInterfaces)
                UnregisterCallbacks(item);
            m_Wrapper.m_ConstructionActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }

        /// <summary>
        /// Safe to read as the checklist for AddCallbacks: for each += there, one -= here with the
        /// same event and method.
        /// </summary>
        internal void UnregisterCallbacks(IConstructionActions instance)
        {
            Move.Started -= instance.OnMove;
            Move.Performed -= instance.OnMove;
            Move.Canceled -= instance.OnMove;
            Rotate.Started -= instance.OnRotate;
            Rotate.Performed -= instance.OnRotate;
            Rotate.Canceled -= instance.OnRotate;
            Select.Started -= instance.OnSelect;
            Select.Performed -= instance.OnSelect;
            Select.Canceled -= instance.OnSelect;
            Build.Started -= instance.OnBuild;
            Build.Performed -= instance.OnBuild;
            Build.Canceled -= instance.OnBuild;
            Delete.Started -= instance.OnDelete;
            Delete.Performed -= instance.OnDelete;
            Delete.Canceled -= instance.OnDelete;
            Cancel.Started -= instance.OnCancel;
            Cancel.Performed -= instance.OnCancel;
            Cancel.Canceled -= instance.OnCancel;
            PointerPosition.Started -= instance.OnPointerPosition;
            PointerPosition.Performed -= instance.OnPointerPosition;
            PointerPosition.Canceled -= instance.OnPointerPosition;
            PointerDrag.Started -= instance.OnPointerDrag;
            PointerDrag.Performed -= instance.OnPointerDrag;
            PointerDrag.Canceled -= instance.OnPointerDrag;
        }
    }

    /// <summary>
    /// OnMove, OnRotate and OnPointerPosition match ICameraControlActions, and OnCancel, OnSelect
    /// and OnPointerPosition match others too. A class that implements several should decide for
    /// each name whether one body may serve them all.
    /// </summary>
    public interface IConstructionActions
    {
        void OnMove(InputActionContext context);

        void OnRotate(InputActionContext context);

        void OnSelect(InputActionContext context);

        void OnBuild(InputActionContext context);

        void OnDelete(InputActionContext context);

        void OnCancel(InputActionContext context);

        void OnPointerPosition(InputActionContext context);

        void OnPointerDrag(InputActionContext context);
    }

    /// <summary>The "Manage Community" map; made fresh on each access, holding no state of its own.</summary>
    public readonly struct ManageCommunityActions
    {
        private readonly InputActions m_Wrapper;

        public ManageCommunityActions(InputActions wrapper)
        {
            m_Wrapper = wrapper;
        }

        /// <summary>
        /// Twin Stick has NextCharacter and PreviousCharacter as well; these two are looked up in
        /// Manage Community and answer to this map's enabled state.
        /// </summary>
        public InputAction NextCharacter => m_Wrapper.m_ManageCommunity_NextCharacter;

        public InputAction PreviousCharacter => m_Wrapper.m_ManageCommunity_PreviousCharacter;

        public InputAction Dismiss => m_Wrapper.m_ManageCommunity_Dismiss;

        public InputAction LevelUp => m_Wrapper.m_ManageCommunity_LevelUp;

        public bool enabled => Get().Enabled;

        public static implicit operator InputActionMap(ManageCommunityActions set) => set.Get();

        public InputActionMap Get() => m_Wrapper.m_ManageCommunity;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        /// <summary>
        /// Makes twelve subscriptions, three for each of the four actions.
        /// </summary>
        public void AddCallbacks(IManageCommunityActions? instance)
        {
            if (instance is null || m_Wrapper.m_ManageCommunityActionsCallbackInterfaces.Contains(instance))
                return;
            m_Wrapper.m_ManageCommunityActionsCallbackInterfaces.Add(instance);
            // Stepping to the next character at each call would step once for Started and again
            // for Performed, so the handler has to settle on one phase.
            NextCharacter.Started += instance.OnNextCharacter;
            NextCharacter.Performed += instance.OnNextCharacter;
            NextCharacter.Canceled += instance.OnNextCharacter;
            PreviousCharacter.Started += instance.OnPreviousCharacter;
            PreviousCharacter.Performed += instance.OnPreviousCharacter;
            PreviousCharacter.Canceled += instance.OnPreviousCharacter;
            Dismiss.Started += instance.OnDismiss;
            Dismiss.Performed += instance.OnDismiss;
            Dismiss.Canceled += instance.OnDismiss;
            LevelUp.Started += instance.OnLevelUp;
            LevelUp.Performed += instance.OnLevelUp;
            LevelUp.Canceled += instance.OnLevelUp;
        }

        /// <summary>
        /// The return value of Remove decides: true means the object was listed and its twelve
        /// handlers come off, false means nothing is done.
        /// </summary>
        public void RemoveCallbacks(IManageCommunityActions instance)
        {
            if (m_Wrapper.m_ManageCommunityActionsCallbackInterfaces.Remove(instance))
                UnregisterCallbacks(instance);
        }

        /// <summary>
        /// An object that is already listed can be given again: it is unhooked, forgotten and
        /// registered anew, and so keeps exactly one set of handlers.
        /// </summary>
        public void SetCallbacks(IManageCommunityActions? instance)
        {
            foreach (var item in m_Wrapper.m_ManageCommunityActionsCallbackInterfaces)
                UnregisterCallbacks(item);
            // If the old entries stayed, a later SetCallbacks would try to unhook objects that no
            // longer listen, and AddCallbacks would turn them away as already known.
            m_Wrapper.m_ManageCommunityActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }

        /// <summary>
        /// Works on the events alone, which is why both callers have to bring the list in line
        /// themselves.
        /// </summary>
        internal void UnregisterCallbacks(IManageCommunityActions instance)
        {
            NextCharacter.Started -= instance.OnNextCharacter;
            NextCharacter.Performed -= instance.OnNextCharacter;
            NextCharacter.Canceled -= instance.OnNextCharacter;
            PreviousCharacter.Started -= instance.OnPreviousCharacter;
            PreviousCharacter.Performed -= instance.OnPreviousCharacter;
            PreviousCharacter.Canceled -= instance.OnPreviousCharacter;
            Dismiss.Started -= instance.OnDismiss;
            Dismiss.Performed -= instance.OnDismiss;
            Dismiss.Canceled -= instance.OnDismiss;
            LevelUp.Started -= instance.OnLevelUp;
            LevelUp.Performed -= instance.OnLevelUp;
            LevelUp.Canceled -= instance.OnLevelUp;
        }
    }

    /// <summary>
    /// OnNextCharacter and OnPreviousCharacter have the same shape in ITwinStickActions, so a class
    /// can serve both maps with one pair of methods, while OnDismiss and OnLevelUp are found only
    /// here.
    /// </summary>
    public interface IManageCommunityActions
    {
        void OnNextCharacter(InputActionContext context);

        void OnPreviousCharacter(InputActionContext context);

        void OnDismiss(InputActionContext context);

        void OnLevelUp(InputActionContext context);
    }

    /// <summary>The "Character Movement" map; made fresh on each access, holding no state of its own.</summary>
    public readonly struct CharacterMovementActions
    {
        private readonly InputActions m_Wrapper;

        public CharacterMovementActions(InputActions wrapper)
        {
            m_Wrapper = wrapper;
        }

        /// <summary>
        /// Its configured name is one word, unlike the "Pointer Position" of Character Direction,
        /// though both accessors are called PointerPosition.
        /// </summary>
        public InputAction PointerPosition => m_Wrapper.m_CharacterMovement_PointerPosition;

        /// <summary>
        /// Select is also in Construction and Character Direction. The three are separate actions,
        /// so enabling this map does not make the other two fire.
        /// </summary>
        public InputAction Select => m_Wrapper.m_CharacterMovement_Select;

        public InputAction Deselect => m_Wrapper.m_CharacterMovement_Deselect;

        public bool enabled => Get().Enabled;

        public static implicit operator InputActionMap(CharacterMovementActions set) => set.Get();

        public InputActionMap Get() => m_Wrapper.m_CharacterMovement;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        /// <summary>
        /// Makes nine subscriptions, for three actions. A single object may be registered here and
        /// with Character Direction, as each map keeps its own list.
        /// </summary>
        public void AddCallbacks(ICharacterMovementActions? instance)
        {
            if (instance is null || m_Wrapper.m_CharacterMovementActionsCallbackInterfaces.Contains(instance))
                return;
            m_Wrapper.m_CharacterMovementActionsCallbackInterfaces.Add(instance);
            PointerPosition.Started += instance.OnPointerPosition;
            PointerPosition.Performed += instance.OnPointerPosition;
            PointerPosition.Canceled += instance.OnPointerPosition;
            Select.Started += instance.OnSelect;
            Select.Performed += instance.OnSelect;
            Select.Canceled += instance.OnSelect;
            // Deselect is a full action with three phases, not the cancelled phase of Select; a
            // cancelled Select still arrives at OnSelect.
            Deselect.Started += instance.OnDeselect;
            Deselect.Performed += instance.OnDeselect;
            Deselect.Canceled += instance.OnDeselect;
        }

        /// <summary>
        /// Leaves a registration of the same object with Character Direction untouched, so an
        /// object that listens to both has to be removed from both.
        /// </summary>
        public void RemoveCallbacks(ICharacterMovementActions instance)
        {
            if (m_Wrapper.m_CharacterMovementActionsCallbackInterfaces.Remove(instance))
                UnregisterCallbacks(instance);
        }

        /// <summary>
        /// Affects this map only. Swapping the listener here does not change who listens to the
        /// like-named actions of other maps.
        /// </summary>
        public void SetCallbacks(ICharacterMovementActions? instance)
        {
            foreach (var item in m_Wrapper.m_CharacterMovementActionsCallbackInterfaces)
                UnregisterCallbacks(item);
            m_Wrapper.m_CharacterMovementActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }

        /// <summary>
        /// Nine removals for the nine subscriptions of AddCallbacks. Since it reads the actions
        /// through the wrapper, it reaches the same event sources whichever copy of the struct it
        /// is called on.
        /// </summary>
        internal void UnregisterCallbacks(ICharacterMovementActions instance)
        {
            PointerPosition.Started -= instance.OnPointerPosition;
            PointerPosition.Performed -= instance.OnPointerPosition;
            PointerPosition.Canceled -= instance.OnPointerPosition;
            Select.Started -= instance.OnSelect;
            Select.Performed -= instance.OnSelect;
            Select.Canceled -= instance.OnSelect;
            Deselect.Started -= instance.OnDeselect;
            Deselect.Performed -= instance.OnDeselect;
            Deselect.Canceled -= instance.OnDeselect;
        }
    }

    /// <summary>
    /// The three methods all recur in ICharacterDirectionActions, which adds OnSelectAll. A class
    /// that implements both with public methods gets the calls of both maps in the same bodies.
    /// </summary>
    public interface ICharacterMovementActions
    {
        void OnPointerPosition(InputActionContext context);

        void OnSelect(InputActionContext context);

        void OnDeselect(InputActionContext context);
    }

    /// <summary>The "Demolish Mode" map; made fresh on each access, holding no state of its own.</summary>
    public readonly struct DemolishModeActions
    {
        private readonly InputActions m_Wrapper;

        public DemolishModeActions(InputActions wrapper)
        {
            m_Wrapper = wrapper;
        }

        public InputAction PointerPosition => m_Wrapper.m_DemolishMode_PointerPosition;

        /// <summary>
        /// Press and release are separate actions here, as in Play, but under other names:
        /// PointerPress and PointerRelease, not PointerDown and PointerUp.
        /// </summary>
        public InputAction PointerPress => m_Wrapper.m_DemolishMode_PointerPress;

        public InputAction PointerRelease => m_Wrapper.m_DemolishMode_PointerRelease;

        /// <summary>
        /// Ends up at OnDone like the Done of Build Mode, but from an action of its own; enabling
        /// Build Mode does not enable this one.
        /// </summary>
        public InputAction Done => m_Wrapper.m_DemolishMode_Done;

        public bool enabled => Get().Enabled;

        public static implicit operator InputActionMap(DemolishModeActions set) => set.Get();

        public InputActionMap Get() => m_Wrapper.m_DemolishMode;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        /// <summary>
        /// Makes twelve subscriptions for four actions; handlers are attached even while the map is
        /// disabled, so objects can be registered before it is switched on.
        /// </summary>
        public void AddCallbacks(IDemolishModeActions? instance)
        {
            if (instance is null || m_Wrapper.m_DemolishModeActionsCallbackInterfaces.Contains(instance))
                return;
            m_Wrapper.m_DemolishModeActionsCallbackInterfaces.Add(instance);
            PointerPosition.Started += instance.OnPointerPosition;
            PointerPosition.Performed += instance.OnPointerPosition;
            PointerPosition.Canceled += instance.OnPointerPosition;
            // A cancelled PointerPress still goes to OnPointerPress. The release proper is
            // reported by PointerRelease, so the two must not be taken for one another.
            PointerPress.Started += instance.OnPointerPress;
            PointerPress.Performed += instance.OnPointerPress;
            PointerPress.Canceled += instance.OnPointerPress;
            PointerRelease.Started += instance.OnPointerRelease;
            PointerRelease.Performed += instance.OnPointerRelease;
            PointerRelease.Canceled += instance.OnPointerRelease;
            Done.Started += instance.OnDone;
            Done.Performed += instance.OnDone;
            Done.Canceled += instance.OnDone;
        }

        /// <summary>
        /// Drops one listener and leaves the others of this map as they are, in contrast to
        /// SetCallbacks.
        /// </summary>
        public void RemoveCallbacks(IDemolishModeActions instance)
        {
            if (m_Wrapper.m_DemolishModeActionsCallbackInterfaces.Remove(instance))
                UnregisterCallbacks(instance);
        }

        /// <summary>
        /// The steps are fixed: unhook, clear, add. Adding first would put the new object in the
        /// list, where the loop would unhook it straight away.
        /// </summary>
        public void SetCallbacks(IDemolishModeActions? instance)
        {
            foreach (var item in m_Wrapper.m_DemolishModeActionsCallbackInterfaces)
                UnregisterCallbacks(item);
            m_Wrapper.m_DemolishModeActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }

        /// <summary>
        /// Needs a real object: unlike AddCallbacks it has no null test. Its callers pass only
        /// entries of the list, and null never gets in there.
        /// </summary>
        internal void UnregisterCallbacks(IDemolishModeActions instance)
        {
            PointerPosition.Started -= instance.OnPointerPosition;
            PointerPosition.Performed -= instance.OnPointerPosition;
            PointerPosition.Canceled -= instance.OnPointerPosition;
            PointerPress.Started -= instance.OnPointerPress;
            PointerPress.Performed -= instance.OnPointerPress;
            PointerPress.Canceled -= instance.OnPointerPress;
            PointerRelease.Started -= instance.OnPointerRelease;
            PointerRelease.Performed -= instance.OnPointerRelease;
            PointerRelease.Canceled -= instance.OnPointerRelease;
            Done.Started -= instance.OnDone;
            Done.Performed -= instance.OnDone;
            Done.Canceled -= instance.OnDone;
        }
    }

    /// <summary>
    /// OnDone is shared in name and signature with IBuildModeActions, and OnPointerPosition with
    /// six other interfaces; OnPointerPress and OnPointerRelease are only here.
    /// </summary>
    public interface IDemolishModeActions
    {
        void OnPointerPosition(InputActionContext context);

        void OnPointerPress(InputActionContext context);

        void OnPointerRelease(InputActionContext context);

        void OnDone(InputActionContext context);
    }

    /// <summary>The "Character Direction" map; made fresh on each access, holding no state of its own.</summary>
    public readonly struct CharacterDirectionActions
    {
        private readonly InputActions m_Wrapper;

        public CharacterDirectionActions(InputActions wrapper)
        {
            m_Wrapper = wrapper;
        }

        /// <summary>
        /// The same object at each read, taken from the wrapper's field, so comparing it with the
        /// action a handler received by reference is meaningful within this map.
        /// </summary>
        public InputAction Select => m_Wrapper.m_CharacterDirection_Select;

        public InputAction PointerPosition => m_Wrapper.m_CharacterDirection_PointerPosition;

        /// <summary>
        /// An action of its own and not a variant of Select, so using it calls OnSelectAll and not
        /// OnSelect.
        /// </summary>
        public InputAction SelectAll => m_Wrapper.m_CharacterDirection_SelectAll;

        public InputAction Deselect => m_Wrapper.m_CharacterDirection_Deselect;

        public bool enabled => Get().Enabled;

        public static implicit operator InputActionMap(CharacterDirectionActions set) => set.Get();

        public InputActionMap Get() => m_Wrapper.m_CharacterDirection;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        /// <summary>
        /// Makes twelve subscriptions. The first action hooked is Select and not PointerPosition as
        /// in Character Movement, which makes no difference, since each action has its own events.
        /// </summary>
        public void AddCallbacks(ICharacterDirectionActions? instance)
        {
            if (instance is null || m_Wrapper.m_CharacterDirectionActionsCallbackInterfaces.Contains(instance))
                return;
            m_Wrapper.m_CharacterDirectionActionsCallbackInterfaces.Add(instance);
            Select.Started += instance.OnSelect;
            Select.Performed += instance.OnSelect;
            Select.Canceled += instance.OnSelect;
            PointerPosition.Started += instance.OnPointerPosition;
            PointerPosition.Performed += instance.OnPointerPosition;
            PointerPosition.Canceled += instance.OnPointerPosition;
            // Selecting everything at each call would run once per event raised; checking the
            // phase keeps it to one run per use.
            SelectAll.Started += instance.OnSelectAll;
            SelectAll.Performed += instance.OnSelectAll;
            SelectAll.Canceled += instance.OnSelectAll;
            Deselect.Started += instance.OnDeselect;
            Deselect.Performed += instance.OnDeselect;
            Deselect.Canceled += instance.OnDeselect;
        }

        /// <summary>
        /// Takes an object out of this map's list and then off its events. The order lets the
        /// result of Remove decide whether there is anything to unhook.
        /// </summary>
        public void RemoveCallbacks(ICharacterDirectionActions instance)
        {
            if (m_Wrapper.m_CharacterDirectionActionsCallbackInterfaces.Remove(instance))
                UnregisterCallbacks(instance);
        }

        /// <summary>
        /// Suited to code that wants to be the sole listener; objects registered earlier are not
        /// told that they were dropped.
        /// </summary>
        public void SetCallbacks(ICharacterDirectionActions? instance)
        {
            foreach (var item in m_Wrapper.m_CharacterDirectionActionsCallbackInterfaces)
                UnregisterCallbacks(item);
            m_Wrapper.m_CharacterDirectionActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }

        /// <summary>
        /// When an action joins this map, its three removals belong here as well; without them
        /// SetCallbacks would forget the object while the new action went on calling it.
        /// </summary>
        internal void UnregisterCallbacks(ICharacterDirectionActions instance)
        {
            Select.Started -= instance.OnSelect;
            Select.Performed -= instance.OnSelect;
            Select.Canceled -= instance.OnSelect;
            PointerPosition.Started -= instance.OnPointerPosition;
            PointerPosition.Performed -= instance.OnPointerPosition;
            PointerPosition.Canceled -= instance.OnPointerPosition;
            SelectAll.Started -= instance.OnSelectAll;
            SelectAll.Performed -= instance.OnSelectAll;
            SelectAll.Canceled -= instance.OnSelectAll;
            Deselect.Started -= instance.OnDeselect;
            Deselect.Performed -= instance.OnDeselect;
            Deselect.Canceled -= instance.OnDeselect;
        }
    }

    /// <summary>
    /// OnSelect, OnDeselect and OnPointerPosition also stand in ICharacterMovementActions. Explicit
    /// implementation lets one class select in one way for movement and in another for direction.
    /// </summary>
    public interface ICharacterDirectionActions
    {
        void OnSelect(InputActionContext context);

        void OnPointerPosition(InputActionContext context);

        void OnSelectAll(InputActionContext context);

        void OnDeselect(InputActionContext context);
    }

    /// <summary>The "World Map" map; made fresh on each access, holding no state of its own.</summary>
    public readonly struct WorldMapActions
    {
        private readonly InputActions m_Wrapper;

        public WorldMapActions(InputActions wrapper)
        {
            m_Wrapper = wrapper;
        }

        /// <summary>
        /// Separate from the Zoom of Camera Control, which CameraControllerInput reads; this one
        /// does not move the level's camera through that class.
        /// </summary>
        public InputAction Zoom => m_Wrapper.m_WorldMap_Zoom;

        /// <summary>
        /// Returned by the struct under the same name as in six other maps, so the map in front of
        /// the dot is what tells them apart.
        /// </summary>
        public InputAction PointerPosition => m_Wrapper.m_WorldMap_PointerPosition;

        /// <summary>
        /// This is the state of the World Map input map. The Wave Prep action of the same name has
        /// its own Enabled.
        /// </summary>
        public bool enabled => Get().Enabled;

        public static implicit operator InputActionMap(WorldMapActions set) => set.Get();

        public InputActionMap Get() => m_Wrapper.m_WorldMap;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        /// <summary>
        /// Makes six subscriptions, for two actions, the same number as Build Mode.
        /// </summary>
        public void AddCallbacks(IWorldMapActions? instance)
        {
            // The test runs before the list or an event is touched, so a refused call leaves no
            // half-made registration.
            if (instance is null || m_Wrapper.m_WorldMapActionsCallbackInterfaces.Contains(instance))
                return;
            m_Wrapper.m_WorldMapActionsCallbackInterfaces.Add(instance);
            Zoom.Started += instance.OnZoom;
            Zoom.Performed += instance.OnZoom;
            Zoom.Canceled += instance.OnZoom;
            PointerPosition.Started += instance.OnPointerPosition;
            PointerPosition.Performed += instance.OnPointerPosition;
            PointerPosition.Canceled += instance.OnPointerPosition;
        }

        /// <summary>
        /// For an object registered once, one call is enough: AddCallbacks never lists it twice, so
        /// no second set of handlers can be left over.
        /// </summary>
        public void RemoveCallbacks(IWorldMapActions instance)
        {
            if (m_Wrapper.m_WorldMapActionsCallbackInterfaces.Remove(instance))
                UnregisterCallbacks(instance);
        }

        /// <summary>
        /// The argument may be null, unlike that of RemoveCallbacks, because clearing the map is
        /// one of the uses of this method.
        /// </summary>
        public void SetCallbacks(IWorldMapActions? instance)
        {
            foreach (var item in m_Wrapper.m_WorldMapActionsCallbackInterfaces)
                UnregisterCallbacks(item);
            m_Wrapper.m_WorldMapActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }

        /// <summary>
        /// Undoes both groups of three. Handlers that were added to Zoom or PointerPosition
        /// directly, and not through AddCallbacks, stay attached.
        /// </summary>
        internal void UnregisterCallbacks(IWorldMapActions instance)
        {
            Zoom.Started -= instance.OnZoom;
            Zoom.Performed -= instance.OnZoom;
            Zoom.Canceled -= instance.OnZoom;
            PointerPosition.Started -= instance.OnPointerPosition;
            PointerPosition.Performed -= instance.OnPointerPosition;
            PointerPosition.Canceled -= instance.OnPointerPosition;
        }
    }

    /// <summary>
    /// Both methods also stand in ICameraControlActions with the same signature, so a class that
    /// implements the two interfaces with public methods gets camera and world-map input in the
    /// same bodies.
    /// </summary>
    public interface IWorldMapActions
    {
        void OnZoom(InputActionContext context);

        void OnPointerPosition(InputActionContext context);
    }

    /// <summary>The "Twin Stick" map; made fresh on each access, holding no state of its own.</summary>
    public readonly struct TwinStickActions
    {
        private readonly InputActions m_Wrapper;

        public TwinStickActions(InputActions wrapper)
        {
            m_Wrapper = wrapper;
        }

        /// <summary>
        /// Reads the action of this map; CameraControllerInput uses the one of Camera Control, so a
        /// change to either leaves the other as it is.
        /// </summary>
        public InputAction PointerPosition => m_Wrapper.m_TwinStick_PointerPosition;

        public InputAction PointerDelta => m_Wrapper.m_TwinStick_PointerDelta;

        /// <summary>
        /// An action whose name sounds like an event. DragStarted.Started is the start phase of the
        /// DragStarted action, and DragEnded is a second action with phases of its own.
        /// </summary>
        public InputAction DragStarted => m_Wrapper.m_TwinStick_DragStarted;

        public InputAction DragEnded => m_Wrapper.m_TwinStick_DragEnded;

        public InputAction Move => m_Wrapper.m_TwinStick_Move;

        public InputAction Look => m_Wrapper.m_TwinStick_Look;

        /// <summary>
        /// Firing is begun and ended by two actions, StartShooting and StopShooting, so a listener
        /// has to follow both to know whether it should be shooting.
        /// </summary>
        public InputAction StartShooting => m_Wrapper.m_TwinStick_StartShooting;

        public InputAction StopShooting => m_Wrapper.m_TwinStick_StopShooting;

        public InputAction Jump => m_Wrapper.m_TwinStick_Jump;

        /// <summary>
        /// Like PreviousCharacter it shares its name with an action of Manage Community; this one
        /// listens only while Twin Stick is enabled.
        /// </summary>
        public InputAction NextCharacter => m_Wrapper.m_TwinStick_NextCharacter;

        public InputAction PreviousCharacter => m_Wrapper.m_TwinStick_PreviousCharacter;

        public bool enabled => Get().Enabled;

        public static implicit operator InputActionMap(TwinStickActions set) => set.Get();

        /// <summary>
        /// The map the constructor found under "Twin Stick"; the struct's name has no say in which
        /// map is returned.
        /// </summary>
        public InputActionMap Get() => m_Wrapper.m_TwinStick;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        /// <summary>
        /// Makes 33 subscriptions for eleven actions, so an object registered here hears movement,
        /// aiming, shooting and character changes through one call.
        /// </summary>
        public void AddCallbacks(ITwinStickActions? instance)
        {
            if (instance is null || m_Wrapper.m_TwinStickActionsCallbackInterfaces.Contains(instance))
                return;
            m_Wrapper.m_TwinStickActionsCallbackInterfaces.Add(instance);
            PointerPosition.Started += instance.OnPointerPosition;
            PointerPosition.Performed += instance.OnPointerPosition;
            PointerPosition.Canceled += instance.OnPointerPosition;
            PointerDelta.Started += instance.OnPointerDelta;
            PointerDelta.Performed += instance.OnPointerDelta;
            PointerDelta.Canceled += instance.OnPointerDelta;
            // OnDragStarted is called for the cancelled phase too, so being called does not by
            // itself mean that a drag has begun. OnDragEnded below has to be read in the same way.
            DragStarted.Started += instance.OnDragStarted;
            DragStarted.Performed += instance.OnDragStarted;
            DragStarted.Canceled += instance.OnDragStarted;
            DragEnded.Started += instance.OnDragEnded;
            DragEnded.Performed += instance.OnDragEnded;
            DragEnded.Canceled += instance.OnDragEnded;
            Move.Started += instance.OnMove;
            Move.Performed += instance.OnMove;
            Move.Canceled += instance.OnMove;
            Look.Started += instance.OnLook;
            Look.Performed += instance.OnLook;
            Look.Canceled += instance.OnLook;
            // The cancelled phase of StartShooting calls OnStartShooting and not OnStopShooting. A
            // handler that opens fire at each call would therefore also do so when the action is
            // cancelled.
            StartShooting.Started += instance.OnStartShooting;
            StartShooting.Performed += instance.OnStartShooting;
            StartShooting.Canceled += instance.OnStartShooting;
            StopShooting.Started += instance.OnStopShooting;
            StopShooting.Performed += instance.OnStopShooting;
            StopShooting.Canceled += instance.OnStopShooting;
            // A jump at each call could happen at Started and again at Performed, so OnJump has to
            // answer to one phase only.
            Jump.Started += instance.OnJump;
            Jump.Performed += instance.OnJump;
            Jump.Canceled += instance.OnJump;
            NextCharacter.Started += instance.OnNextCharacter;
            NextCharacter.Performed += instance.OnNextCharacter;
            NextCharacter.Canceled += instance.OnNextCharacter;
            PreviousCharacter.Started += instance.OnPreviousCharacter;
            PreviousCharacter.Performed += instance.OnPreviousCharacter;
            PreviousCharacter.Canceled += instance.OnPreviousCharacter;
        }

        /// <summary>
        /// Takes all 33 handlers off in one step. An object that is held down on an action at that
        /// moment hears no Canceled from it any more, so it has to reset its own state.
        /// </summary>
        public void RemoveCallbacks(ITwinStickActions instance)
        {
            if (m_Wrapper.m_TwinStickActionsCallbackInterfaces.Remove(instance))
                UnregisterCallbacks(instance);
        }

        /// <summary>
        /// When listeners change over, the old one is fully unhooked before the new one is hooked,
        /// so no event reaches both through this list.
        /// </summary>
        public void SetCallbacks(ITwinStickActions? instance)
        {
            foreach (var item in m_Wrapper.m_TwinStickActionsCallbackInterfaces)
                UnregisterCallbacks(item);
            // Runs even when the list is already empty, as on a first call; the loop and this line
            // then do nothing and AddCallbacks does the rest.
            m_Wrapper.m_TwinStickActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }

        /// <summary>
        /// The longest lists after UI and Play, and held to the same rule: 33 removals with the
        /// same events and methods as in AddCallbacks, the list itself untouched.
        /// </summary>
        internal void UnregisterCallbacks(ITwinStickActions instance)
        {
            PointerPosition.Started -= instance.OnPointerPosition;
            PointerPosition.Performed -= instance.OnPointerPosition;
            PointerPosition.Canceled -= instance.OnPointerPosition;
            PointerDelta.Started -= instance.OnPointerDelta;
            PointerDelta.Performed -= instance.OnPointerDelta;
            PointerDelta.Canceled -= instance.OnPointerDelta;
            DragStarted.Started -= instance.OnDragStarted;
            DragStarted.Performed -= instance.OnDragStarted;
            DragStarted.Canceled -= instance.OnDragStarted;
            DragEnded.Started -= instance.OnDragEnded;
            DragEnded.Performed -= instance.OnDragEnded;
            DragEnded.Canceled -= instance.OnDragEnded;
            Move.Started -= instance.OnMove;
            Move.Performed -= instance.OnMove;
            Move.Canceled -= instance.OnMove;
            Look.Started -= instance.OnLook;
            Look.Performed -= instance.OnLook;
            Look.Canceled -= instance.OnLook;
            StartShooting.Started -= instance.OnStartShooting;
            StartShooting.Performed -= instance.OnStartShooting;
            StartShooting.Canceled -= instance.OnStartShooting;
            StopShooting.Started -= instance.OnStopShooting;
            StopShooting.Performed -= instance.OnStopShooting;
            StopShooting.Canceled -= instance.OnStopShooting;
            Jump.Started -= instance.OnJump;
            Jump.Performed -= instance.OnJump;
            Jump.Canceled -= instance.OnJump;
            NextCharacter.Started -= instance.OnNextCharacter;
            NextCharacter.Performed -= instance.OnNextCharacter;
            NextCharacter.Canceled -= instance.OnNextCharacter;
            PreviousCharacter.Started -= instance.OnPreviousCharacter;
            PreviousCharacter.Performed -= instance.OnPreviousCharacter;
            PreviousCharacter.Canceled -= instance.OnPreviousCharacter;
        }
    }

    /// <summary>
    /// OnMove, OnPointerPosition and OnPointerDelta match ICameraControlActions, and the two
    /// character methods match IManageCommunityActions. One class can register with each map, but
    /// its public methods then receive the calls of all of them.
    /// </summary>
    public interface ITwinStickActions
    {
        void OnPointerPosition(InputActionContext context);

        void OnPointerDelta(InputActionContext context);

        void OnDragStarted(InputActionContext context);

        void OnDragEnded(InputActionContext context);

        void OnMove(InputActionContext context);

        void OnLook(InputActionContext context);

        /// <summary>
        /// Gets the three phases of StartShooting; the end of firing is announced by
        /// OnStopShooting, which hears a different action.
        /// </summary>
        void OnStartShooting(InputActionContext context);

        void OnStopShooting(InputActionContext context);

        void OnJump(InputActionContext context);

        void OnNextCharacter(InputActionContext context);

        void OnPreviousCharacter(InputActionContext context);
    }
}
