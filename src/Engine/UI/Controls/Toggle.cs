using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Engine.UI.Controls;

/// <summary>
/// An on/off control. Clicking or submitting flips it; setting <see cref="IsOn"/> from code
/// raises <see cref="OnValueChanged"/> too (<see cref="SetIsOnWithoutNotify"/> does not). In a
/// <see cref="ToggleGroup"/>, turning one on turns the others off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark (shown while on).</summary>
    public Graphic? Graphic { get; set; }

    public ToggleTransition ToggleTransition { get; set; } = ToggleTransition.Fade;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value)
                return;
            group?.Unregister(this);
            group = value;
            if (group is not null && IsActiveAndEnabled)
            {
                group.Register(this);
                if (isOn)
                    group.NotifyToggleOn(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        InternalToggle();
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();

    protected override void OnEnable()
    {
        base.OnEnable();
        group?.Register(this);
        PlayEffect(true);
    }

    protected override void OnDisable()
    {
        group?.Unregister(this);
        base.OnDisable();
    }

    private void InternalToggle()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        IsOn = !isOn;
    }

    private void Set(bool value, bool sendCallback)
    {
        if (isOn == value)
            return;
        isOn = value;
        if (group is { IsActiveAndEnabled: true } && IsActiveAndEnabled)
        {
            // In a group the last one on stays on unless switching off is allowed.
            if (isOn || (!group.AnyTogglesOn() && !group.AllowSwitchOff))
            {
                isOn = true;
                group.NotifyToggleOn(this, sendCallback);
            }
        }
        PlayEffect(ToggleTransition == ToggleTransition.None);
        if (sendCallback)
            OnValueChanged.Invoke(isOn);
    }

    private void PlayEffect(bool instant)
    {
        if (Graphic is not { } g)
            return;
        var tint = g.Tint;
        tint.A = isOn ? 1f : 0f;
        g.CrossFadeColor(tint, instant ? 0f : 0.1f, true, true);
    }
}
