using Quillmoor.Core;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;
using Quillmoor.Korvale.Entities.Structures.Devices;
using Quillmoor.Korvale.Game.Community;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>
/// The robot ally: it fights for one wave beside the roster, draws the zombies, stuns half of
/// those that hurt it, and at its death (at the latest when the wave ends) blows up and stuns
/// everything around it.
/// </summary>
public sealed class Robotron : Component
{
    public Sound? _explosionSound;

    public Sound? _killSound;

    public Character? _character;

    public Stunner? _stunner;

    public Explosive? _explosive;

    public AreaDamage? _areaDamage;

    /// <summary>The roster whose extra characters the robot joins; the running game's when unset.</summary>
    public CommunityController? community;

    /// <summary>The waves whose end kills the robot; the running game's when unset.</summary>
    public WaveController? waves;

    /// <summary>The game whose end kills the robot; the running game's when unset.</summary>
    public GameController? game;

    private WaveController? subscribedWaves;
    private GameController? subscribedGame;
    private Character.DiedDelegate? onDied;
    private Character.DamagedDelegate? onDamaged;
    private Character.FatalDamageDealtDelegate? onFatal;
    private Character.SpawnedDelegate? onSpawned;
    private WaveController.WaveCompletedDelegate? onWaveCompleted;
    private GameController.GameOverDelegate? onGameOver;

    private CommunityController? Community => community ?? Root.Instance?.game?.community as CommunityController;

    protected override void OnCreate()
    {
        _character = GetComponent<Character>();
        _stunner = GetComponent<Stunner>();
        _explosive = GetComponent<Explosive>();
        _areaDamage = GetComponent<AreaDamage>();
        onWaveCompleted = _ => Kill();
        onGameOver = Kill;
        if (_character is null)
            return;
        onDied = OnDied;
        onDamaged = OnDamaged;
        onFatal = (_, _, _) => _killSound?.Play();
        onSpawned = OnSpawned;
        _character.OnDied += onDied;
        _character.OnDamaged += onDamaged;
        _character.OnFatalDamageDealt += onFatal;
        _character.OnSpawned += onSpawned;
        if (_character.Data is not null)
            OnSpawned(_character);
    }

    protected override void OnEnable()
    {
        subscribedWaves = waves ?? Root.Instance?.game?.waves;
        subscribedGame = game ?? Root.Instance?.game;
        if (subscribedWaves is not null)
            subscribedWaves.OnWaveCompleted += onWaveCompleted;
        if (subscribedGame is not null)
            subscribedGame.OnGameOver += onGameOver;
    }

    protected override void OnDisable()
    {
        if (subscribedWaves is not null)
            subscribedWaves.OnWaveCompleted -= onWaveCompleted;
        if (subscribedGame is not null)
            subscribedGame.OnGameOver -= onGameOver;
        subscribedWaves = null;
        subscribedGame = null;
    }

    protected override void OnDestroy()
    {
        if (_character is null)
            return;
        _character.OnDied -= onDied;
        _character.OnDamaged -= onDamaged;
        _character.OnFatalDamageDealt -= onFatal;
        _character.OnSpawned -= onSpawned;
    }

    /// <summary>
    /// Ends the robot: outright, through its armour, so an armoured robot never outlives the
    /// wave that it was dropped for.
    /// </summary>
    public void Kill()
    {
        if (_character is { IsAlive: true } body)
            body.KillOutright();
    }

    private void OnSpawned(Character body)
    {
        if (Community is not { } roster)
            return;
        if (!roster.ExtraCharacters.Contains(body))
            roster.ExtraCharacters.Add(body);
    }

    private void OnDamaged(Character body, float damage, SceneObject? origin)
    {
        if (origin is null || origin.IsDestroyed || _stunner is null)
            return;
        var random = Battlefield.Current?.Random;
        if (random is null || random.NextDouble() <= 0.5)
            return;
        if ((origin.GetComponent<Character>() ?? origin.GetComponentInParent<Character>()) is { } attacker && !ReferenceEquals(attacker, body))
            _stunner.Stun(attacker);
    }

    private void OnDied(Character body, SceneObject? origin)
    {
        Community?.ExtraCharacters.Remove(body);
        _explosionSound?.Play();
        _explosive?.Explode();
        _areaDamage?.DealDamage();
        _stunner?.Stun();
        body.Recycle();
    }
}
