/*
 * Loads the game's shipped character file through CharactersFamily and checks that its kinds are
 * valid, tell apart and can live and die in a headless world. LoadShipped is the shared way in: it
 * finds the content folder, reads the real file and fails the test on any fault before it hands
 * back the database. The refusal test goes round it, because it needs a damaged copy of the text
 * and a ContentLoad whose faults it can inspect.
 */
using System.Text;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Characters.Recipes;

namespace Quillmoor.Korvale.Tests.Entities.Characters;

[Collection("World")]
public sealed class CharacterContentTests
{
    [Fact]
    public void The_shipped_kinds_load_and_every_one_spawns_lives_and_dies_headless()
    {
        var database = LoadShipped();
        Assert.Single(database.allies);
        Assert.Equal(16, database.enemies.Length);
        Assert.NotEmpty(database.raiders);
        Assert.Equal(2, database.misc.Length);
        Assert.All(database.enemies.Concat(database.raiders), d => Assert.True(d.Cost > 0, d.entityName));

        using var f = new BodyFixture();
        foreach (var kind in database.All)
        {
            // No record is passed, so the default one applies and must leave the kind's own
            // maximum health unscaled.
            var c = f.Spawn(kind);
            Assert.Equal(kind.Layer, c.Owner.Layer);
            Assert.Equal(kind.body.maxHealth, c.Health.MaxHealth);
            Assert.Equal(kind.body.isRunning, c.Movement!.IsRunning);
            f.W.Step(2);
            // Half the health goes first, so a wound and a death both run for the kind before the
            // next one spawns.
            c.Health.Damage(c.Health.CurrentHealth / 2f, null);
            c.KillOutright();
            Assert.False(c.IsAlive, kind.entityName);
            f.W.Step(2);
        }
    }

    [Fact]
    public void Kinds_tell_apart_by_size_colour_or_gait()
    {
        var kinds = LoadShipped().All.ToList();
        // Tuples compare member by member, so two kinds that match in all seven traits shrink the
        // distinct count.
        var looks = kinds.Select(k => (k.look.height, k.look.build, k.look.torso, k.look.skin, k.look.headGear, k.forwardWalkAnimationOverride, k.body.isRunning)).ToList();
        Assert.Equal(kinds.Count, looks.Distinct().Count());
    }

    public static TheoryData<string, string, string> Faults => new()
    {
        // what is replaced in the shipped file, by what, the fault's field
        { "\"layer\": \"Enemy\"", "\"layer\": \"Enemies\"", "$.enemies[0].layer" },
        { "\"forwardWalkAnimationOverride\": \"Zombie.Shamble\"", "\"forwardWalkAnimationOverride\": \"Zombie.Moonwalk\"", "$.enemies[0].forwardWalkAnimationOverride" },
        { "\"cost\": 10,", "\"cost\": 0,", "$.enemies[0].cost" },
        { "\"skin\": \"#7d9a6a\"", "\"skin\": \"green\"", "$.enemies[0].look.skin" },
        { "\"maxHealth\": 60", "\"maxHealth\": -60", "$.enemies[0].body.maxHealth" },
        { "\"template\": \"Body\"", "\"template\": \"Blob\"", "$.allies[0].template" },
        { "\"xpForKilling\": 1,", "\"xpForKiling\": 1,", "$.allies[0].xpForKiling" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_kind_is_refused_with_its_file_and_field(string from, string to, string field)
    {
        var text = File.ReadAllText(Path.Combine(ContentFolder(), CharactersFamily.File));
        // Only the first match is replaced, which is why the expected fields point at index 0 of
        // their lists.
        var at = text.IndexOf(from, StringComparison.Ordinal);
        // A text missing from the shipped file gives -1, and the slice below would throw without
        // naming the stale case.
        Assert.True(at >= 0, from);
        var broken = text[..at] + to + text[(at + from.Length)..];
        var load = new ContentLoad("test");
        new CharactersFamily().Read(load, CharactersFamily.File, Encoding.UTF8.GetBytes(broken));
        Assert.Contains(load.Faults, fault => fault.File == CharactersFamily.File && fault.Field == field);
        // A file with a fault yields no database at all, not one with the broken kind left out.
        Assert.Null(load.Find<CharacterDatabase>(CharactersFamily.File));
    }

    [Fact]
    public void Resolving_gives_each_kind_its_recipe_and_clips()
    {
        var walker = LoadShipped().enemies[0];
        Assert.IsType<BodyRecipe>(walker.Template);
        // The first enemy names Zombie.Shamble as its forward walk override, and slot 1 is where
        // that clip must land.
        Assert.Same(BodyClips.ZombieShamble, walker.LocomotionClips[1]);
        Assert.Equal(BodyRecipe.PoolName(walker), walker.Template!.Name);
    }

    internal static CharacterDatabase LoadShipped()
    {
        var load = new ContentLoad(ContentFolder());
        var file = CharactersFamily.File;
        new CharactersFamily().Read(load, file, File.ReadAllBytes(Path.Combine(ContentFolder(), file)));
        Assert.Empty(load.Faults);
        return load.Find<CharacterDatabase>(file)!;
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the one that holds Korvale.slnx, so the depth of
    /// the build output doesn't matter. Past the root, Parent is null and the loop ends in the
    /// exception.
    /// </summary>
    internal static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Korvale.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new InvalidOperationException("content/ not found");
    }
}
