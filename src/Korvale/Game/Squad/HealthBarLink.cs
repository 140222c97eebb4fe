using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Game.Squad;

/// <summary>
/// A body's side of its health bar: subscribed to the body's health, armour and level events once
/// for the body's whole stay in its pool, and passing them on to whichever bar is bound now. Bars
/// and bodies come from separate pools, so a bar subscribing to each new body would build new
/// handler lists at every spawn and death.
/// </summary>
public sealed class HealthBarLink : Component
{
    private bool subscribed;

    /// <summary>The bar the body's events go to, or null.</summary>
    public HealthBar? Bar { get; private set; }

    /// <summary>The body's link, added the first time a bar is bound to it.</summary>
    public static HealthBarLink For(Character body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var link = body.GetComponent<HealthBarLink>() ?? body.Owner.AddComponent(new HealthBarLink());
        link.Subscribe(body);
        return link;
    }

    /// <summary>Sends the body's events to <paramref name="bar"/> from now on, instead of any earlier bar.</summary>
    public void Attach(HealthBar bar) => Bar = bar;

    /// <summary>Stops sending to <paramref name="bar"/>; a link already passed to another bar keeps it.</summary>
    public void Detach(HealthBar bar)
    {
        if (ReferenceEquals(Bar, bar))
            Bar = null;
    }

    private void Subscribe(Character character)
    {
        if (subscribed)
            return;
        subscribed = true;
        var health = character.Health;
        health.OnDied += (h, origin) => Bar?.HandleDied(h);
        health.OnDamaged += (h, _, _) => Bar?.HandleHealthChanged(h);
        health.OnHealed += (h, _, _) => Bar?.HandleHealthChanged(h);
        health.OnReset += h => Bar?.HandleHealthChanged(h);
        var armor = character.Armor;
        armor.OnDamaged += (a, _) => Bar?.HandleArmorChanged(a);
        armor.OnDestroyed += a => Bar?.HandleArmorDestroyed(a);
        armor.OnReset += a => Bar?.HandleArmorReset(a);
        character.OnLevelUp += c => Bar?.HandleLevelUp(c);
        character.OnRecycled += c => Bar?.HandleBodyRecycled();
    }

    protected override void OnDestroy() => Bar = null;
}
