/*
 * Checks the world map's level markers: the look for each state of a level, the difficulty pips,
 * and what the travel button does. Tests first arrange levels, locks and saved waves in a
 * WorldMapDouble, and only then build a WorldMapFixture over it, so the markers are made from the
 * finished state. Travel is read from the double's Calls, and a refused trip also from the
 * captured log. Levels and markers are looked up by level number, which is one more than the map
 * id.
 */
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Game.States.WorldMap;

namespace Quillmoor.Korvale.Tests.WorldMap;

[Collection("World")]
public sealed class LevelMarkerTests
{
    public enum Look { ComingSoon, Active, Unlocked, Locked }

    // exists, active, locked -> what the marker shows.
    [Theory]
    [InlineData(false, false, true, Look.ComingSoon)]
    [InlineData(true, true, false, Look.Active)]
    [InlineData(true, false, false, Look.Unlocked)]
    [InlineData(true, false, true, Look.Locked)]
    public void A_marker_shows_its_levels_state(bool exists, bool active, bool locked, Look look)
    {
        var game = WorldMapDouble.WithLevels(2);
        var level = game[2];
        level.exists = exists;
        if (active)
            game.active = level;
        if (locked)
            game.locked.Add(level);
        using var map = new WorldMapFixture(game);
        map.Open();
        // Gives the show and hide animations half a second to run before their visibility is read.
        map.H.Advance(0.5f);
        var marker = map.Marker(2);

        Assert.Equal(look == Look.ComingSoon, marker.comingSoonContainer!.ActiveSelf);
        Assert.Equal(look != Look.ComingSoon, marker.contentContainer!.ActiveSelf);
        Assert.Equal(active, marker.activeMapContainer!.ActiveSelf);
        Assert.Equal(!active, marker.moveMapContainer!.ActiveSelf);
        Assert.Equal(!active, marker.inactiveMapContainer!.ActiveSelf);
        // The path leading to the marker is dimmed to half for a locked level, which includes the
        // coming-soon case.
        Assert.Equal(locked ? 0.5f : 1f, marker.previousPathUiGroup!.Alpha);
        // The texts are filled in whatever the look, even while the container that shows them is
        // off.
        Assert.Equal("Level 2 - LOCKED", marker.lockedText!.Text);
        Assert.All(marker.levelNameTexts, l => Assert.Equal("Level 2", l.Text));
        Assert.All(marker.levelNumberTexts, l => Assert.Equal("2", l.Text));
        if (look == Look.ComingSoon)
            return;
        Assert.Equal(locked, marker.lockedShowHideAnimation!.IsVisible);
        Assert.Equal(!locked, marker.unlockedShowHideAnimation!.IsVisible);
        // The travel button is out of the pointer's reach under the locked look.
        Assert.Equal(!locked, CanvasGroup.AllowsRaycasts(marker.switchMapButton!.Owner));
    }

    /// <summary>
    /// Pip i, counted from 0, is filled with the difficulty less i, kept within 0 to 1, and one
    /// more pip is shown than there are whole steps. So 2.5 shows 1, 1 and 0.5, and 3 shows three
    /// full pips and a fourth at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 0f }, 1)]
    [InlineData(0.6f, new[] { 0.6f }, 1)]
    [InlineData(2.5f, new[] { 1f, 1f, 0.5f }, 3)]
    [InlineData(3f, new[] { 1f, 1f, 1f, 0f }, 4)]
    public void Difficulty_pips_fill_one_per_step_and_a_whole_number_ends_on_an_empty_pip(float difficulty, float[] fills, int shown)
    {
        var game = WorldMapDouble.WithLevels(1);
        game[1].difficultyLevel = difficulty;
        using var map = new WorldMapFixture(game);
        var pips = map.Marker(1).difficultyLevelImages;
        Assert.Equal(4, pips.Length);
        for (var i = 0; i < pips.Length; i++)
        {
            Assert.Equal(i < shown, pips[i].Owner.ActiveSelf);
            // The expected fills cover only the pips that are shown, so a hidden one is not looked
            // up.
            if (i < shown)
                Assert.Equal(fills[i], pips[i].FillAmount, 4);
        }
    }

    public enum Ask { Nothing, Switch, Confirm }

    // marker level, active level, marker's wave in the save, locked -> what the travel button does.
    [Theory]
    [InlineData(2, 2, 1, false, Ask.Nothing)]
    [InlineData(1, 3, 1, false, Ask.Switch)]
    [InlineData(4, 2, 3, false, Ask.Switch)]
    [InlineData(3, 2, 1, false, Ask.Confirm)]
    [InlineData(3, 2, 1, true, Ask.Nothing)]
    [InlineData(1, 3, 5, true, Ask.Nothing)]
    public void Travel_asks_only_before_a_later_level_not_played_past_wave_1_and_never_goes_to_a_locked_one(int number, int activeNumber, int wave, bool locked, Ask ask)
    {
        var game = WorldMapDouble.WithLevels(4);
        game.active = game[activeNumber];
        // The saved wave decides whether a later level asks first: from level 2, level 3 at wave 1
        // asks, while level 4 at wave 3 is switched to at once. An earlier level needs no
        // question.
        game.waves[game[number]] = wave;
        if (locked)
            game.locked.Add(game[number]);
        using var map = new WorldMapFixture(game);
        map.Marker(number).SwitchMap();
        if (locked && number != activeNumber)
            Assert.Equal(1, LogCapture.Current.Expect(LogKind.Warning, "is locked"));

        var mapId = number - 1;
        string[] expected = ask switch
        {
            Ask.Switch => ["switch " + mapId],
            Ask.Confirm => ["ask Travel to Level " + number + "?"],
            _ => [],
        };
        Assert.Equal(expected, game.Calls);
        if (ask != Ask.Confirm)
            return;
        // Stands for the player's yes. Up to here only the question was recorded, so the switch
        // has to come from this answer.
        game.pendingConfirm!();
        Assert.Equal([.. expected, "switch " + mapId], game.Calls);
    }

    [Fact]
    public void A_level_that_does_not_exist_yet_is_never_travelled_to()
    {
        var game = WorldMapDouble.WithLevels(2);
        game[2].exists = false;
        using var map = new WorldMapFixture(game);
        map.Marker(2).SwitchMap();
        Assert.Empty(game.Calls);
        // A missing level is refused with the same warning as a locked one, though it was not
        // added to the locked set.
        Assert.Equal(1, LogCapture.Current.Expect(LogKind.Warning, "is locked"));
    }

    [Fact]
    public void A_broken_title_format_shows_the_name_alone()
    {
        // The name is the only argument, so {1} points past the end and the format cannot be
        // filled; the name alone is returned and a warning logged.
        Assert.Equal("Quarry", LevelMarker.FormatName("Go to {1}", "Quarry"));
        Assert.Equal(1, LogCapture.Current.Expect(LogKind.Warning, "not a format"));
        Assert.Equal("Go to Quarry?", LevelMarker.FormatName("Go to {0}?", "Quarry"));
    }
}
