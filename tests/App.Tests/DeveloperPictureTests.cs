using Mivo;
using Mivo.UI;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Tools;
using Quillmoor.Korvale.App.Tests.Screens;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>The developer console over a running wave, the developer panel with the scene tree, and the equipment preview, in a real window.</summary>
[Collection("World")]
public sealed class DeveloperPictureTests
{
    [WindowFact]
    public void The_console_over_a_wave_and_the_panel_with_the_tree_read_clearly()
    {
        using var stage = new GameStage("developer");
        var world = stage.World;
        var dev = DeveloperScene.Add(world.Scenes.Active);
        stage.NewGame();
        world.Step(30);
        stage.Root.flow!.StartNextWave();
        stage.StepUntil(() => stage.Game.waves!.ActiveWave?.AliveEnemyCount >= 3, 3000, "three zombies");
        world.Step(60);

        // The canvas and its console, with a few records of each kind.
        var tools = dev.Canvas;
        tools.canvas!.Owner.SetActive(true);
        tools.consoleContainer!.SetActive(true);
        var console = tools.console;
        console.LogWarning("Turret out of ammo", "turret 2");
        console.LogError("Save failed", "disk full");
        console.Execute("Mivo.Commands");
        world.Step(10);
        var wave = stage.Shoot("dev-console-wave");
        Assert.True(Count(wave, 40, 26, 860, 50, c => Near(c, ConsoleWindowBuilder.BarColor, 8)) > 8000, "no console title bar");
        Assert.True(Count(wave, 32, 150, 860, 500, c => c.R > 200 && c.G > 150 && c.B < 120) > 30, "no warning row in amber");
        Assert.True(Count(wave, 32, 150, 860, 500, c => c.R > 200 && c.G < 140 && c.B < 140) > 30, "no error row in red");
        Assert.True(Count(wave, 40, 560, 1240, 700, c => !Near(c, ConsoleWindowBuilder.WindowColor, 20)) > 20000, "the wave is not seen around the console");
        Assert.True(Count(wave, 24, 532, 360, 562, c => Near(c, DeveloperScene.ButtonColor, 8)) > 6000, "no tab buttons");

        // The panel and the tree beside the console; the console put away.
        tools.consoleContainer.SetActive(false);
        tools.hierarchy!.SetActive(true);
        tools.inspector!.SetActive(true);
        dev.Panel.Show();
        var hierarchy = dev.Hierarchy;
        world.Step(2);
        hierarchy.ClickLine(LineOf(hierarchy, "Game"));
        world.Step(10);
        var panel = stage.Shoot("dev-panel");
        var right = panel.Width;
        Assert.True(Count(panel, right - 250, 20, right - 20, 340, c => Near(c, DeveloperScene.ButtonColor, 8)) > 7 * 180 * 30, "the panel's seven buttons are not drawn");
        Assert.True(Count(panel, right - 250, 20, right - 20, 340, Bright) > 300, "the panel's captions are not drawn");
        Assert.True(Count(panel, right - 390, 360, right - 20, 660, Bright) > 400, "the tree's lines are not drawn");
        Assert.True(Count(panel, 30, 60, 560, 590, Bright) > 400, "the inspector's lines are not drawn");
    }

    [WindowFact]
    public void The_equipment_preview_shows_the_survivor_the_target_and_the_named_equipment()
    {
        using var data = new ScratchData();
        var content = GameContent.Load(AppPaths.ContentDir);
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 1280, Height = 720, VSync = false, Title = "preview" });
        using var world = new World(backend);
        var tool = EquipmentPreviewScene.Build(world, content);
        world.Step(5);
        tool.OnNextButtonClick();
        tool.OnAimButtonClick();
        world.Step(60);
        Assert.False(string.IsNullOrEmpty(tool.equipmentNameText!.Text));

        var shot = data.Shoot(backend, world, "equipment-preview");
        var w = shot.Width;
        var h = shot.Height;
        Assert.True(Count(shot, 0, 0, w, h, c => c.R > 110 && c.G < c.R / 2 && c.B < c.R / 2) > 300, "no red target");
        Assert.True(Count(shot, w / 2 - 280, h - 120, w / 2 + 280, h - 16, c => Near(c, DeveloperScene.ButtonColor, 8)) > 3 * 250 * 30, "no equipment buttons, the use button among them");
        Assert.True(Count(shot, w / 2 - 190, h - 112, w / 2 + 190, h - 72, Bright) > 100, "the equipment's name is not drawn");
    }

    private static int LineOf(HierarchyPanel hierarchy, string name)
    {
        hierarchy.Refresh();
        for (var i = 0; i < hierarchy.Lines.Count; i++)
        {
            if (hierarchy.Lines[i].TrimStart(' ', '+', '-').StartsWith(name + " (", StringComparison.Ordinal))
                return i;
        }
        throw new Xunit.Sdk.XunitException($"'{name}' not in the tree: {string.Join(" | ", hierarchy.Lines)}");
    }
}
