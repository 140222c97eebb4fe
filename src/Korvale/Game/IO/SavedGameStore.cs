using Quillmoor.Core;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>
/// The saved-game state of one world: the active save and the seams the saves read (the
/// running game, the catalogue, the clock, the id source, the next-frame queue). Made on
/// first use and gone with its world, so nothing leaks between games or tests.
/// </summary>
internal sealed class SavedGameStore : ILoopSystem
{
    private readonly object gate = new();
    private SavedGame? activeSavedGame;
    private long lastTicks;

    public SavedGameStore(World world)
    {
        World = world;
        // Save ids only tell saves apart; they decide nothing in play, so the clock seeds them.
        IdRandom = new SeededRandom(CollectionUtils.ClockSeed);
        RunNextFrame = world.RunOnMainThread;
    }

    public LoopStage Stage => LoopStage.AfterFrame;

    public World World { get; }

    public SavedGame? ActiveSavedGame
    {
        get => Volatile.Read(ref activeSavedGame);
        set => Volatile.Write(ref activeSavedGame, value);
    }

    public IGameStateSource? Game { get; set; }

    /// <summary>The game set, or else one over the root's game controller (made once per controller).</summary>
    public IGameStateSource? CurrentGame
    {
        get
        {
            if (Game is not null)
                return Game;
            var controller = Root.Instance?.game;
            if (controller is null)
                return null;
            if (!ReferenceEquals(liveController, controller))
            {
                liveController = controller;
                liveGame = new Korvale.GameStateSource(controller);
            }
            return liveGame;
        }
    }

    private Korvale.GameStateSource? liveGame;
    private GameController? liveController;

    public Action? SaveFinished;

    public IGameStateCatalogue? Catalogue { get; set; }

    public SeededRandom IdRandom { get; set; }

    /// <summary>Local time in ticks; tests replace it.</summary>
    public Func<long> Clock { get; set; } = static () => DateTime.Now.Ticks;

    /// <summary>Hands work to the main thread at the next frame; safe from any thread.</summary>
    public Action<Action> RunNextFrame { get; set; }

    public static SavedGameStore Current => World.Current.GetOrAddSystem(static w => new SavedGameStore(w));

    /// <summary>Set by the first save of this world; leftovers are only removed before it.</summary>
    public volatile bool SaveStarted;

    private bool leftoversRemoved;

    /// <summary>Removes killed saves' temporary files the first time saves are listed, unless a save already began.</summary>
    public void RemoveLeftoversOnce()
    {
        if (leftoversRemoved || SaveStarted)
            return;
        leftoversRemoved = true;
        var removed = SavedGame.RemoveLeftovers();
        if (removed > 0)
            Log.Info($"Removed {removed} unfinished save file(s) left by an earlier run.");
    }

    public void Run(World world)
    {
    }

    /// <summary>Ticks for a new file name: the clock, but never the same value twice in a run.</summary>
    public long NextFileTicks()
    {
        var now = Clock();
        lock (gate)
        {
            if (now <= lastTicks)
                now = lastTicks + 1;
            lastTicks = now;
            return now;
        }
    }

    public int NewId()
    {
        lock (gate)
        {
            int id;
            do
                id = IdRandom.Next(int.MinValue, int.MaxValue);
            while (id == 0);
            return id;
        }
    }
}
