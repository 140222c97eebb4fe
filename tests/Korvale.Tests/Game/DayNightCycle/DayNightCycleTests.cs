using Quillmoor.Engine.Tweening;
using Cycle = Quillmoor.Korvale.Game.DayNightCycle.DayNightCycle;

namespace Quillmoor.Korvale.Tests.Game.DayNightCycle;

[Collection("World")]
public sealed class DayNightCycleTests
{
    private static readonly Color[] Day = [new(1f, 0.9f, 0.8f, 1f), new(0.6f, 0.6f, 0.5f, 1f), new(0.3f, 0.2f, 0.1f, 1f)];
    private static readonly Color[] Night = [new(0.1f, 0.1f, 0.3f, 1f), new(0.05f, 0.05f, 0.1f, 1f), new(0f, 0f, 0.02f, 1f)];

    private static (World w, Cycle cycle, Light sun, Light moon) Make()
    {
        var w = World.CreateHeadless();
        var o = new SceneObject("cycle");
        var sunObject = new SceneObject("Sun");
        sunObject.SetParent(o, keepWorld: false);
        var sun = sunObject.AddComponent(new Light { Type = LightType.Directional, Intensity = 2f });
        var moonObject = new SceneObject("Moon");
        moonObject.SetParent(o, keepWorld: false);
        var moon = moonObject.AddComponent(new Light { Type = LightType.Directional, Intensity = 0.5f });
        var cycle = o.AddComponent(new Cycle { sun = sun, moon = moon, dayTimeAmbientColors = Day, nightTimeAmbientColors = Night });
        w.Scenes.Main.Add(o);
        return (w, cycle, sun, moon);
    }

    // (time set, time stored, sun up, moon up, sun intensity, moon intensity)
    public static TheoryData<float, float, bool, bool, float, float> Times => new()
    {
        { 0.5f, 0.5f, true, false, 2f, 0f },       // noon: the sun at full
        { 1.25f, 0.25f, true, true, 0f, 0f },      // dawn: both up, both faded out
        { -0.25f, 0.75f, true, true, 0f, 0f },     // dusk
        { 0f, 0f, false, true, 0f, 0.5f },         // midnight: the moon half-way and full
        { 0.3f, 0.3f, true, false, 1f, 0f },       // a fifth of the way into its fade: half
        { 0.1f, 0.1f, false, true, 0f, 0.5f },     // the wave's night
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void The_time_places_and_lights_the_sun_and_the_moon(float set, float stored, bool sunUp, bool moonUp, float sunIntensity, float moonIntensity)
    {
        var (w, cycle, sun, moon) = Make();
        using var _ = w;
        cycle.NormalizedTime = set;
        Assert.Equal(stored, cycle.NormalizedTime, 4);
        Assert.Equal(sunUp, sun.Owner.ActiveSelf);
        Assert.Equal(moonUp, moon.Owner.ActiveSelf);
        if (sunUp)
            Assert.Equal(sunIntensity, sun.Intensity, 3);
        if (moonUp)
            Assert.Equal(moonIntensity, moon.Intensity, 3);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    public void Noon_takes_the_day_colours_and_midnight_the_night_colours(float time, bool day)
    {
        var (w, cycle, _, _) = Make();
        using var _w = w;
        cycle.NormalizedTime = time;
        var expected = day ? Day : Night;
        Assert.Equal(expected[0].B, RenderSettings.AmbientSkyColor.B, 3);
        Assert.Equal(expected[1].R, RenderSettings.AmbientEquatorColor.R, 3);
        Assert.Equal(expected[2].G, RenderSettings.AmbientGroundColor.G, 3);
    }

    [Fact]
    public void The_sun_rises_in_the_east_of_its_arc_and_stands_high_at_noon()
    {
        var (w, cycle, sun, _) = Make();
        using var _w = w;
        cycle.NormalizedTime = 0.5f;
        Assert.True(sun.Transform.Forward.Y < -0.8f, "at noon the sun shines down");
        cycle.NormalizedTime = 0.3f;
        Assert.True(sun.Transform.Forward.Y < 0f && sun.Transform.Forward.Y > -0.6f, "in the morning it shines low");
    }

    [Fact]
    public void Passing_to_night_goes_through_midnight_in_two_legs_and_back_in_one()
    {
        var (w, cycle, _, _) = Make();
        using var _w = w;
        cycle.NormalizedTime = 0.6f;
        cycle.PassTime(0.1f, 3f, Ease.Linear);
        var seen = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            w.Step();
            seen.Add(cycle.NormalizedTime);
        }
        Assert.Equal(0.1f, cycle.NormalizedTime, 3);
        Assert.Contains(seen, t => t > 0.95f);
        Assert.Contains(seen, t => t < 0.05f);
        // Half the time to midnight: 0.4 of a day takes 1.5 s, 0.1 the other 1.5 s.
        Assert.InRange(seen[88], 0.97f, 1f);
        cycle.PassTime(0.6f, 3f, Ease.Linear);
        w.Step(90);
        Assert.InRange(cycle.NormalizedTime, 0.33f, 0.37f);
        w.Step(100);
        Assert.Equal(0.6f, cycle.NormalizedTime, 3);
    }

    [Fact]
    public void A_new_pass_starts_from_where_the_last_one_stood()
    {
        var (w, cycle, _, _) = Make();
        using var _w = w;
        cycle.NormalizedTime = 0.2f;
        cycle.PassTime(0.4f, 2f, Ease.Linear);
        w.Step(60);
        var halfway = cycle.NormalizedTime;
        Assert.InRange(halfway, 0.28f, 0.32f);
        cycle.PassTime(0.5f, 1f, Ease.Linear);
        w.Step(2);
        Assert.InRange(cycle.NormalizedTime, halfway, halfway + 0.01f);
    }

    [Fact]
    public void A_pass_goes_on_when_the_level_takes_its_sun_away_midway()
    {
        var (w, cycle, sun, moon) = Make();
        using var _w = w;
        cycle.NormalizedTime = 0.5f;
        cycle.PassTime(0.1f, 2f, Ease.Linear);
        w.Step(30);
        sun.Owner.DestroyNow();
        w.Step(120);
        Assert.Equal(0.1f, cycle.NormalizedTime, 3);
        Assert.True(moon.Owner.ActiveSelf);
    }
}
