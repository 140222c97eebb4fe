using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale;

/// <summary>One wave configuration as authored in content/waves.</summary>
public sealed class WaveEntry : IContentChecked
{
    /// <summary>"basic", "designed", "procedural" or "unrestricted".</summary>
    public string kind = "basic";

    /// <summary>Survivors offered when the wave is won.</summary>
    [ContentRange(0, 5)]
    public int recruits;

    /// <summary>Procedural only: when false, one survivor joins every third wave.</summary>
    public bool specifyRecruits;

    /// <summary>Entities unlocked when the wave is won.</summary>
    [ContentRef("entity")]
    public long[] unlocks = [];

    /// <summary>Shortest wait between two spawns, in seconds.</summary>
    [ContentRange(0, 60)]
    public float minDelay = 0.01f;

    /// <summary>Longest wait between two spawns, in seconds (excluded).</summary>
    [ContentRange(0, 60)]
    public float maxDelay = 0.25f;

    /// <summary>Basic and unrestricted: each kind and its quantity at wave 1.</summary>
    public Quantity[] spawnQuantities = [];

    /// <summary>Designed: each kind with its own quantity and delays.</summary>
    public Designed[] spawnConfigs = [];

    /// <summary>Procedural: each kind and its weight.</summary>
    public Weighted[] spawnWeights = [];

    /// <summary>Procedural: factor of the count's wave term.</summary>
    [ContentRange(0, 1000)]
    public float multiplier = 50f;

    /// <summary>Procedural: exponent of the wave number in the count.</summary>
    [ContentRange(0, 3)]
    public float exponent = 0.5f;

    /// <summary>Procedural: constant part of the count.</summary>
    [ContentRange(0, 1000)]
    public float offset = 10f;

    public sealed class Quantity
    {
        /// <summary>The enemy kind's id.</summary>
        [ContentRef("entity")]
        public long character;

        /// <summary>How many at wave 1.</summary>
        [ContentRange(0, 200)]
        public int quantity;
    }

    public sealed class Designed
    {
        /// <summary>The enemy kind's id.</summary>
        [ContentRef("entity")]
        public long character;

        /// <summary>Shortest wait before each, in seconds.</summary>
        [ContentRange(0, 60)]
        public float minDelay = 0.01f;

        /// <summary>Longest wait before each, in seconds (excluded).</summary>
        [ContentRange(0, 60)]
        public float maxDelay = 0.25f;

        /// <summary>How many at wave 1.</summary>
        [ContentRange(0, 200)]
        public int quantity = 1;
    }

    public sealed class Weighted
    {
        /// <summary>The enemy kind's id.</summary>
        [ContentRef("entity")]
        public long character;

        /// <summary>Relative weight.</summary>
        [ContentRange(0, 1000)]
        public float weight;
    }

    /// <summary>The kinds this entry lists, in order, whatever its kind.</summary>
    public long FirstCharacter => kind switch
    {
        "designed" => spawnConfigs.Length > 0 ? spawnConfigs[0].character : 0,
        "procedural" => spawnWeights.Length > 0 ? spawnWeights[0].character : 0,
        _ => spawnQuantities.Length > 0 ? spawnQuantities[0].character : 0,
    };

    public void Check(ContentCheck check)
    {
        if (kind is not ("basic" or "designed" or "procedural" or "unrestricted"))
            check.Fault($"\"{kind}\" is not a wave kind; use basic, designed, procedural or unrestricted", nameof(kind));
        if (maxDelay < minDelay)
            check.Fault("must not be below minDelay", nameof(maxDelay));
        for (var i = 0; i < spawnConfigs.Length; i++)
        {
            if (spawnConfigs[i].maxDelay < spawnConfigs[i].minDelay)
                check.At(nameof(spawnConfigs)).At(i).Fault("must not be below minDelay", "maxDelay");
        }
        var listed = kind switch
        {
            "designed" => spawnConfigs.Length,
            "procedural" => spawnWeights.Length,
            _ => spawnQuantities.Length,
        };
        if (listed == 0)
            check.Fault($"a {kind} wave must list at least one enemy kind", kind switch
            {
                "designed" => nameof(spawnConfigs),
                "procedural" => nameof(spawnWeights),
                _ => nameof(spawnQuantities),
            });
        if (kind == "procedural")
        {
            var total = 0f;
            foreach (var w in spawnWeights)
                total += w.weight;
            if (spawnWeights.Length > 0 && total <= 0f)
                check.Fault("the weights must add up to more than 0", nameof(spawnWeights));
        }
    }
}
