using Quillmoor.Korvale.Game.Cutscenes;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Tests.Flow;

namespace Quillmoor.Korvale.Tests.Game.Cutscenes;

[Collection("World")]
public sealed class CutsceneTests
{
    private sealed class Volumes : ICutsceneVolumes
    {
        public float Music { get; set; } = 0.8f;

        public float SoundFx { get; set; } = 0.6f;

        public float Ui { get; set; } = 0.4f;
    }

    private sealed class Rig : IDisposable
    {
        public readonly FlowWorld W = new();
        public readonly CodeMachine Machine = CodeMachine.WithFlowStates();
        public readonly CutsceneManager Cutscenes;
        public readonly Volumes Sound = new();
        public readonly List<string> Trace = [];
        public readonly GameController Game;

        public Rig(int mapId = 0)
        {
            Game = W.AddGame(new DataController { allies = [Kinds.Make(2, name: "survivor")], firstNamesText = "ann,1,0", lastNamesText = "lee,1" }, machine: Machine);
            W.Step();
            var level = new LevelData { mapId = mapId, levelNumber = 1, waveConfigs = new WaveConfig[5] };
            W.Map.ActiveLevelData = level;
            SavedGameController.New();
            Game.inventory!.Money = InventoryState.DefaultMoney; // a game that has not started
            foreach (var index in new[] { CutsceneManager.Opening, CutsceneManager.Arrival, CutsceneManager.Escape })
            {
                W.World.Scenes.Register(CutsceneManager.SceneName(index), s =>
                {
                    var o = new SceneObject("cut");
                    var d = o.AddComponent(new CutsceneDirector { duration = 2 });
                    o.AddComponent(new CutScene { director = d });
                    s.Add(o);
                });
            }
            var holder = new SceneObject("cutscenes");
            Cutscenes = holder.AddComponent(new CutsceneManager { volumes = Sound });
            W.World.Scenes.Main.Add(holder);
            Cutscenes.OnCutsceneStarted += i => Trace.Add($"start {i} music {Sound.Music}");
            Cutscenes.OnCutsceneEnded += i => Trace.Add($"end {i} music {Sound.Music}");
        }

        public void Seconds(float s) => W.Step((int)MathF.Round(s * 60f));

        public void Dispose() => W.Dispose();
    }

    // (from, to, map id, wave number, shown: the cutscene index or 0)
    public static TheoryData<string, string, int, int, int> Triggers => new()
    {
        { "Loading", "WavePrep", 0, 1, CutsceneManager.Opening },
        { "Play", "WavePrep", 0, 1, 0 },
        { "Loading", "WavePrep", 7, 1, CutsceneManager.Opening }, // a new game's opening comes first
        { "Transition", "WavePrep", 7, 1, CutsceneManager.Arrival },
        { "Transition", "WavePrep", 7, 2, 0 },
        { "WaveComplete", "WavePrep", 7, 5, CutsceneManager.Escape },
        { "WaveComplete", "WavePrep", 7, 4, 0 },
        { "WaveComplete", "WavePrep", 3, 5, 0 },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void The_flow_shows_the_cutscene_of_its_moment(string from, string to, int mapId, int wave, int shown)
    {
        using var rig = new Rig(mapId);
        rig.Game.SetWaveNumber(wave);
        rig.Machine.onTransitionBegan.Invoke(from, to);
        Assert.Equal(shown == 0 ? [] : new[] { shown }, rig.Cutscenes.WatchedCutscenes.Take(1));
    }

    [Fact]
    public void A_cutscene_plays_once_silencing_the_game_and_gives_the_volumes_back()
    {
        using var rig = new Rig();
        rig.Cutscenes.ShowCutscene(CutsceneManager.Opening, false);
        rig.Seconds(0.5f);
        Assert.True(rig.Cutscenes.IsPlaying);
        Assert.Equal(0f, rig.Sound.Music);
        Assert.Equal(0f, rig.Sound.Ui);
        rig.Seconds(2f);
        Assert.False(rig.Cutscenes.IsPlaying);
        Assert.Equal((0.8f, 0.6f, 0.4f), (rig.Sound.Music, rig.Sound.SoundFx, rig.Sound.Ui));
        Assert.Null(rig.W.World.Scenes.Get(CutsceneManager.SceneName(CutsceneManager.Opening)));
        rig.Cutscenes.ShowCutscene(CutsceneManager.Opening, false);
        rig.Seconds(3f);
        Assert.Equal(["start 9 music 0.8", "end 9 music 0.8"], rig.Trace);
        rig.Cutscenes.ShowCutscene(CutsceneManager.Opening, true);
        rig.Seconds(3f);
        Assert.Equal(4, rig.Trace.Count);
        Assert.Equal([9, 9], rig.Cutscenes.WatchedCutscenes);
    }

    [Fact]
    public void Skipping_jumps_to_the_end_and_the_game_comes_back_on_the_next_check()
    {
        using var rig = new Rig();
        rig.Cutscenes.ShowCutscene(CutsceneManager.Opening, false);
        rig.Seconds(0.2f);
        CutScene.Instance!.Skip();
        rig.W.Step(3);
        Assert.False(rig.Cutscenes.IsPlaying);
        Assert.Equal(0.8f, rig.Sound.Music);
    }

    [Fact]
    public void A_cutscene_cut_short_never_leaves_the_game_silent()
    {
        using var rig = new Rig();
        rig.Cutscenes.ShowCutscene(CutsceneManager.Opening, false);
        rig.Seconds(0.5f);
        Assert.Equal(0f, rig.Sound.SoundFx);
        rig.Cutscenes.Owner.SetActive(false);
        Assert.Equal((0.8f, 0.6f, 0.4f), (rig.Sound.Music, rig.Sound.SoundFx, rig.Sound.Ui));
    }

    [Fact]
    public void Without_films_a_cutscene_is_marked_watched_and_nothing_plays()
    {
        using var rig = new Rig();
        rig.Cutscenes.films = false;
        rig.Machine.onTransitionBegan.Invoke("Loading", "WavePrep");
        rig.Seconds(1f);
        Assert.Equal([CutsceneManager.Opening], rig.Cutscenes.WatchedCutscenes);
        Assert.False(rig.Cutscenes.IsPlaying);
        Assert.Null(rig.W.World.Scenes.Get(CutsceneManager.SceneName(CutsceneManager.Opening)));
        Assert.Equal(0.8f, rig.Sound.Music);
        Assert.Empty(rig.Trace);
    }

    [Fact]
    public void A_saved_list_replaces_the_watched_ones_and_no_saved_state_keeps_them()
    {
        using var rig = new Rig();
        rig.Cutscenes.WatchedCutscenes.Add(CutsceneManager.Arrival);
        rig.Cutscenes.Initialize(null);
        Assert.True(rig.Cutscenes.HasWatched(CutsceneManager.Arrival));
        rig.Cutscenes.Initialize(new CutscenesState([CutsceneManager.Opening]));
        Assert.Equal([CutsceneManager.Opening], rig.Cutscenes.WatchedCutscenes);
        rig.Machine.onTransitionBegan.Invoke("Loading", "WavePrep");
        rig.Seconds(3f);
        Assert.Empty(rig.Trace);
    }
}
