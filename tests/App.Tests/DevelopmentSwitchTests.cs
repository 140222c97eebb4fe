using Mivo;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Tools;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>What a run without the development switch holds of the developer tools: nothing.</summary>
[Collection("World")]
public sealed class DevelopmentSwitchTests
{
    [Fact]
    public void A_normal_run_has_no_panel_nor_developer_canvas_and_the_console_only_its_two_built_in_commands()
    {
        using var data = new Screens.ScratchData();
        var content = GameContent.Load(AppPaths.ContentDir);
        using var world = World.CreateHeadless();
        GameStartup.Build(world, content, 3, PlatformServices.CreateFakes(), fullscreen: false);
        world.Step(30);

        var panels = new List<DeveloperTools>();
        world.Scenes.FindAll(panels, includeInactive: true);
        var canvases = new List<RuntimeDevTools>();
        world.Scenes.FindAll(canvases, includeInactive: true);
        var hierarchies = new List<HierarchyPanel>();
        world.Scenes.FindAll(hierarchies, includeInactive: true);
        Assert.Empty(panels);
        Assert.Empty(canvases);
        Assert.Empty(hierarchies);
        Assert.Equal(["Mivo.Commands", "Mivo.Help"], MivoConsole.Instance.Commands.Select(c => c.Alias).Order(StringComparer.Ordinal));
    }
}
