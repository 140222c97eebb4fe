using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale;

/// <summary>
/// The wave's bodies as characters: each is taken from its kind's pool, initialised from the
/// prepared record and given the kind's spawn hook. One view per character is kept, so a body
/// that comes back from its pool costs nothing new.
/// </summary>
public sealed class CharacterWaveBodies : IWaveBodies
{
    private readonly Dictionary<Character, Body> views = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SceneObjectPool> watched = new(ReferenceEqualityComparer.Instance);
    private readonly Pool<SceneObject>.ItemDelegate viewMade;

    public CharacterWaveBodies() => viewMade = obj => ViewOf(obj);

    public CharacterState CreateTemplateState(EntityData kind)
    {
        var state = new CharacterState { id = kind.id };
        if (kind is CharacterData data && data.body is { } stats)
        {
            state.healthMultiplier = stats.healthMultiplier;
            state.speedMultiplier = stats.speedMultiplier;
            state.attackSpeedMultiplier = stats.attackSpeedMultiplier;
            state.damageMultiplier = stats.damageMultiplier;
            state.accuracyMultiplier = stats.accuracyMultiplier;
        }
        return state;
    }

    public IWaveBody Spawn(EntityData kind, CharacterState state)
    {
        if (kind is not CharacterData data || data.Template is not { } template)
            throw new InvalidOperationException($"{kind} is not a character kind with a body recipe.");
        var spawner = Spawner.Instance ?? throw new InvalidOperationException("No spawner has been created.");
        var obj = spawner.Spawn(template);
        var character = obj.GetComponent<Character>() ?? throw new InvalidOperationException($"The recipe of {kind} builds no character.");
        character.Initialize(state);
        data.OnSpawn(character);
        return ViewOf(obj)!;
    }

    public void Reserve(EntityData kind, int count)
    {
        // Between waves every enemy is back in its pool, so the pool's count is all there are.
        if (kind.Template is not { } template || Spawner.Instance is not { } spawner || spawner[template] is not { } pool)
            return;
        Prepare(spawner, template, pool, count);
        var missing = count - pool.Count;
        if (missing > 0)
            spawner.PopulatePoolAsync(template, missing);
    }

    public IEnumerable<bool> Fill(EntityData kind, int count)
    {
        if (kind.Template is not { } template || Spawner.Instance is not { } spawner || spawner[template] is not { } pool)
            yield break;
        // The catalogue's first fill may still be making this kind: topping up now would overshoot once it ends.
        while (spawner.IsFilling(template))
            yield return false;
        Prepare(spawner, template, pool, count);
        while (pool.Count < count && pool.Populate() is not null)
            yield return true;
    }

    // Room for a view of each body the wave may bring out, so the table does not grow mid-fight,
    // and the views made now (and as the pool makes more) rather than at a body's first spawn.
    // The waves size the pool: a refill when it runs low would only make bodies past what they need.
    private void Prepare(Spawner spawner, Prefab template, SceneObjectPool pool, int count)
    {
        spawner.KeepSize(template);
        views.EnsureCapacity(views.Count + Math.Max(count, pool.Count));
        foreach (var obj in pool)
            ViewOf(obj);
        if (watched.Add(pool))
            pool.onItemInstantiated += viewMade;
    }

    // A character's one view, made the first time it is asked for.
    private Body? ViewOf(SceneObject obj)
    {
        if (obj.GetComponent<Character>() is not { } character)
            return null;
        if (!views.TryGetValue(character, out var body))
        {
            body = new Body(character);
            views.Add(character, body);
        }
        return body;
    }

    /// <summary>The character behind a body spawned here, or null.</summary>
    public static Character? CharacterOf(IWaveBody body) => (body as Body)?.Character;

    /// <summary>The view of a character spawned here, or null.</summary>
    public IWaveBody? Find(Character character) => views.GetValueOrDefault(character);

    // Each body also follows a change of difficulty while it lives.
    private sealed class Body : IWaveBody, IDifficultyScaled
    {
        private readonly Character character;
        private Action<IWaveBody>? died;

        public Body(Character character)
        {
            this.character = character;
            character.OnDied += OnDied;
        }

        public Character Character => character;

        public EntityData Kind => character.Data ?? throw new InvalidOperationException("The body has no kind.");

        public float XpForKilling => character.Data?.XpForKilling ?? 0f;

        public float MaxHealth => character.Health.MaxHealth;

        public bool Exists => !character.IsDestroyed;

        public event Action<IWaveBody>? Died
        {
            add => died += value;
            remove => died -= value;
        }

        public bool IsRaider => character.Data is { } kind && Root.Instance?.data?.raiders is { } raiders && Array.IndexOf(raiders, kind) >= 0;

        public void Recycle() => character.Recycle();

        public void SetMultipliers(float health, float damage)
        {
            character.HealthMultiplier = health;
            character.DamageMultiplier = damage;
        }

        private void OnDied(Character c, SceneObject? origin) => died?.Invoke(this);
    }
}
