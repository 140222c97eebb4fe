using System.Text.Json.Serialization;
using Quillmoor.Engine.Maths;
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>
/// A power-up kind: how long its timed effect runs, the colour of its countdown, how many may
/// be out at once, and what its pickup does. Its cost is its weight in the drop draw.
/// </summary>
public sealed class PowerUpData : EntityData
{
    /// <summary>Seconds the timed effect runs; -1 (untimed kinds) never ends before the wave does.</summary>
    [ContentRange(-1, 600)]
    public float _duration = -1f;

    /// <summary>Colour of the countdown bar's fill and of the pickup, (r, g, b) from 0 to 1.</summary>
    public float[] _color = [1f, 1f, 1f];

    /// <summary>Most pickups and running effects of this kind at once; -1 keeps it out of the draw.</summary>
    [ContentRange(-1, 100)]
    public int _maxCount = -1;

    /// <summary>What collecting it does: "armor", "healing", "money", "item", "damageMultiplier" or "explodingBullets".</summary>
    public string kind = "";

    /// <summary>Share of maximum armour or health given ("armor", "healing"), or the damage factor ("damageMultiplier").</summary>
    [ContentRange(0, 100)]
    public float amount;

    /// <summary>Items an "item" pickup draws from, each with its weight.</summary>
    public PowerUpItemOption[] itemOptions = [];

    /// <summary>Damage at the centre of an exploding bullet's blast ("explodingBullets").</summary>
    [ContentRange(0, 100000)]
    public float explosionDamage;

    /// <summary>Radius of an exploding bullet's blast, metres.</summary>
    [ContentRange(0, 50)]
    public float explosionRadius = 2f;

    [JsonIgnore]
    public float Duration => _duration;

    [JsonIgnore]
    public Color Color => new(_color[0], _color[1], _color[2], 1f);

    [JsonIgnore]
    public int MaxCount => _maxCount;

    /// <summary>The options with their items resolved from the catalogue when the game is built.</summary>
    [JsonIgnore]
    public ItemCollectPowerUp.ItemDataWeight[] Options { get; set; } = [];
}
