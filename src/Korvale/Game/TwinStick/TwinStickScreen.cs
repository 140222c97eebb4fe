using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Game.States.Play;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.TwinStick;

/// <summary>
/// The twin-stick HUD's recipe: the move stick bottom left and the aim-and-fire stick bottom
/// right, each floating inside a wide touch zone; zombies left top left; close and pause top
/// right; previous and next survivor top centre with the cure and helicopter bars under them;
/// the item bar between the sticks and jump above the right one.
/// </summary>
public static class TwinStickScreen
{
    public const float StickSize = 190f;
    public const float KnobSize = 84f;
    public static readonly Vector2 AreaSize = new(380, 330);
    public static readonly Color StickBaseColor = new(0.1f, 0.12f, 0.14f, 0.55f);
    public static readonly Color StickRimColor = new(0.85f, 0.88f, 0.9f, 0.35f);
    public static readonly Color MoveKnobColor = new(0.55f, 0.8f, 0.95f, 0.9f);
    public static readonly Color AimKnobColor = new(0.95f, 0.4f, 0.25f, 0.92f);

    public static TwinStickView Build(RectTransform canvas, IScreensGame game)
    {
        var screen = RectTransform.Create("Twin Stick", canvas);
        screen.AnchorMin = Vector2.Zero;
        screen.AnchorMax = Vector2.One;
        screen.SizeDelta = Vector2.Zero;
        screen.Owner.Layer = Layers.NameToLayer("UI");
        var fade = screen.Owner.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = 0.2f;
        fade.hideDuration = 0.15f;
        HiddenOverlay(fade);

        var view = screen.Owner.AddComponent<TwinStickView>();
        view.game = game;
        view.showHideAnimation = fade;

        view._leftJoystickContainer = Zone(screen, "Move Stick", new Vector2(0, 0), new Vector2(AreaSize.X / 2f, AreaSize.Y / 2f));
        view._leftJoystick = Stick(view._leftJoystickContainer, MoveKnobColor, "MOVE");
        view._rightJoystickContainer = Zone(screen, "Aim Stick", new Vector2(1, 0), new Vector2(-AreaSize.X / 2f, AreaSize.Y / 2f));
        view._rightJoystick = Stick(view._rightJoystickContainer, AimKnobColor, "AIM + FIRE");

        var zombies = Place(screen, "Zombies", new Vector2(0, 1), new Vector2(16, -12), new Vector2(170, 64));
        Panel(zombies, BarColor);
        Text(Place(zombies, "Title", new Vector2(0, 1), new Vector2(12, -4), new Vector2(150, 18)), "ZOMBIES LEFT", 15, DimTextColor, TextAnchor.MiddleLeft);
        Icons.Zombie(Place(zombies, "Icon", new Vector2(0, 0), new Vector2(12, 8), new Vector2(30, 30)), PlayScreen.EnemyColor);
        view._zombieCounterText = Text(Place(zombies, "Count", new Vector2(0, 0), new Vector2(50, 2), new Vector2(110, 40)), "0", 32, PlayScreen.EnemyColor, TextAnchor.MiddleLeft);

        view.powerUpTimers = Entities.PowerUps.PowerUpTimerViewRecipe.Area(screen, new Vector2(16, -88));

        var close = Place(screen, "Close", new Vector2(1, 1), new Vector2(-16, -12), new Vector2(60, 56));
        view._closeButton = ScreenLook.Button(close, "X", DangerColor, 28, "Tab");
        var pause = Place(screen, "Pause", new Vector2(1, 1), new Vector2(-84, -12), new Vector2(60, 56));
        view._pauseButton = ScreenLook.Button(pause, "", ButtonColor);
        Icons.Pause(Place(pause, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 26)));

        view._previousCharacterButton = ScreenLook.Button(Place(screen, "Previous Survivor", new Vector2(0.5f, 1), new Vector2(-90, -12), new Vector2(160, 48)), "< SURVIVOR", ButtonColor, 18, "Q");
        view._nextCharacterButton = ScreenLook.Button(Place(screen, "Next Survivor", new Vector2(0.5f, 1), new Vector2(90, -12), new Vector2(160, 48)), "SURVIVOR >", ButtonColor, 18, "E");

        var cure = Place(screen, "Cure", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(360, 44));
        Text(Place(cure, "Title", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(360, 18)), "CURE", 15, TextColor);
        view._cureProgress = Bar(Place(cure, "Bar", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(360, 20)), PlayScreen.EnemyColor);
        view._cureProgressContainer = cure.Owner;
        cure.Owner.SetActive(false);
        var heli = Place(screen, "Helicopter", new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(360, 44));
        Text(Place(heli, "Title", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(360, 18)), "HELICOPTER", 15, TextColor);
        view.helicopterHealth = Bar(Place(heli, "Bar", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(360, 20)), DangerColor);
        view.helicopterHealth.Progress = 1f;
        heli.Owner.SetActive(false);

        view._itemsView = ItemBarRecipe.Build(Place(screen, "Items", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(420, 100)));

        var jump = Place(screen, "Jump", new Vector2(1, 0), new Vector2(-24, AreaSize.Y + 8), new Vector2(120, 56));
        view._jumpButton = ScreenLook.Button(jump, "JUMP", ButtonColor, 20, "Space");

        screen.Owner.AddComponent<TwinStickInput>();
        return view;
    }

    // A touch zone pivoted on its centre, so a press's local point is where the stick goes.
    private static RectTransform Zone(RectTransform screen, string name, Vector2 corner, Vector2 centre)
    {
        var rt = Place(screen, name, corner, centre, AreaSize);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        return rt;
    }

    // A round-looking base with a rim and a knob, centred in its touch zone, floating under the thumb.
    private static Joystick Stick(RectTransform area, Color knobColor, string caption)
    {
        var zone = area.Owner.AddComponent<UiImage>();
        zone.Color = new Color(0f, 0f, 0f, 0f);
        var stickRt = Place(area, "Stick", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(StickSize, StickSize));
        Disc(stickRt, "Rim", StickSize, StickRimColor);
        Disc(stickRt, "Base", StickSize - 10, StickBaseColor);
        Text(Place(stickRt, "Caption", new Vector2(0.5f, 0), new Vector2(0, -26), new Vector2(StickSize + 40, 22)), caption, 15, DimTextColor);
        var knob = Place(stickRt, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(KnobSize, KnobSize));
        Disc(knob, "Face", KnobSize, knobColor);
        var joystick = stickRt.Owner.AddComponent<Joystick>();
        joystick._containerRect = stickRt;
        joystick._handleRect = knob;
        var floating = area.Owner.AddComponent<JoystickArea>();
        floating._joystick = joystick;
        return joystick;
    }

    // Two squares crossed at 45 degrees read as a disc at a glance.
    private static void Disc(RectTransform parent, string name, float size, Color color)
    {
        for (var i = 0; i < 2; i++)
        {
            var square = Place(parent, i == 0 ? name : name + " Turned", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.76f, size * 0.76f));
            square.Owner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 4f);
            var image = Panel(square, color);
            image.RaycastTarget = false;
        }
    }
}
