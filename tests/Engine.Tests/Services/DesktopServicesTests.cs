/*
 * Checks the desktop services: opening links, application information, sharing pictures as files,
 * store review and dialogs. Links are tested against a fake that records them and against the real
 * class with a script standing in as the opener. Sharing and dialogs answer through callbacks
 * during later frames, so those tests hold a headless world and step it until the results arrive.
 * Files go into a temporary folder for each test, and log captures are created before the action
 * whose messages they check.
 */
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Engine.Tests.Storage;

namespace Quillmoor.Engine.Tests.Services;

/// <summary>
/// Kept from running in parallel with the other classes of the collection; one test here changes
/// PATH for the whole process.
/// </summary>
[Collection("World")]
public sealed class DesktopServicesTests
{
    /// <summary>
    /// The scheme and the line break decide, not the other characters: spaces and semicolons pass
    /// under http, while a missing scheme or an embedded line break is refused.
    /// </summary>
    [Theory]
    [InlineData("https://quillmoor.com/korvale", true)]
    [InlineData("http://example.org/a b?x=1;rm -rf ~", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("quillmoor.com", false)]
    [InlineData("https://example.org/\nsecond line", false)]
    public void Only_absolute_http_and_https_links_are_opened(string url, bool opened)
    {
        var app = new FakeApplicationInfo();
        Assert.Equal(opened, app.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, app.OpenedUrls.Count);
    }

    /// <summary>
    /// The platform attribute only informs the analyzer about Unix calls such as SetUnixFileMode;
    /// it does not skip the test on other systems.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_link_reaches_the_opener_as_one_argument_and_without_an_opener_it_is_only_logged()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var oldPath = Environment.GetEnvironmentVariable("PATH");
        try
        {
            // The folder is still empty, so no opener can be found and OpenUrl has to return false
            // and log the link. The script written below goes into the same folder and is found
            // without touching PATH again.
            Environment.SetEnvironmentVariable("PATH", folder.Path);
            var app = new DesktopApplicationInfo();
            Assert.False(app.OpenUrl("https://quillmoor.com/korvale"));
            Assert.Contains(log.Messages, m => m.Text.Contains("https://quillmoor.com/korvale", StringComparison.Ordinal));

            var opener = folder.File("xdg-open");
            var record = folder.File("args.txt");
            // The script writes the number of arguments and then each argument on its own line.
            // The shell is named by its full path, so it starts despite the reduced PATH.
            File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}'\n");
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            // If a shell interpreted this link, the part in $( ) would run and create a file, and
            // the semicolon would split the command. The record must show one argument, changed
            // only by the space becoming %20.
            Assert.True(app.OpenUrl("https://example.org/?q=$(touch pwned);x"));
            // The opener is a separate process, so the test waits up to five seconds. The file can
            // exist before it has content; the final line break shows that something was written.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(record) && File.ReadAllText(record).EndsWith('\n'), TimeSpan.FromSeconds(5)));
            Assert.Equal(["1", "https://example.org/?q=$(touch%20pwned);x"], File.ReadAllLines(record));
            Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", oldPath);
        }
    }

    [Fact]
    public void The_application_reports_its_identifier_and_a_plain_version()
    {
        var app = new DesktopApplicationInfo(typeof(DesktopServicesTests).Assembly);
        Assert.Equal("com.quillmoor.korvale", app.Identifier);
        Assert.Equal("Linux", app.Platform);
        Assert.False(app.IsMobile);
        // The pattern is anchored only at the start, so 1.2.3-beta would match too; the next check
        // rules out a build suffix after a plus sign.
        Assert.Matches(@"^\d+\.\d+\.\d+", app.Version);
        Assert.DoesNotContain('+', app.Version);
    }

    [Fact]
    public void A_shared_picture_is_written_as_a_png_into_the_pictures_folder_without_overwriting()
    {
        using var world = World.CreateHeadless();
        using var folder = new TempFolder();
        var share = new LocalShare(folder.Path);
        var picture = new Image(16, 12);
        picture.Fill(new Color32(200, 40, 40, 255));
        var results = new List<ShareResult>();

        share.ShareImage(picture, "Velmarch", "Check out my base on Korvale", done: results.Add);
        // The result arrives during a world step. Waiting for it here ensures that the first file
        // exists before the second share picks a name.
        ServiceTestKit.StepUntil(world, () => results.Count == 1);
        share.ShareImage(picture, "Velmarch", "Check out my base on Korvale", done: results.Add);
        ServiceTestKit.StepUntil(world, () => results.Count == 2);

        Assert.All(results, r => Assert.True(r.Success));
        Assert.Equal(folder.File("Velmarch.png"), results[0].Path);
        Assert.Equal(folder.File("Velmarch (2).png"), results[1].Path);
        // Decoding the second file shows that the numbered copy is a complete picture with its
        // size and colour intact.
        var back = Png.Decode(File.ReadAllBytes(results[1].Path!));
        Assert.Equal((16, 12), (back.Width, back.Height));
        Assert.Equal(new Color32(200, 40, 40, 255), back.GetPixel(3, 3));
    }

    [Fact]
    public void Ten_shares_with_one_title_in_one_frame_write_ten_files_each_reported_where_it_is()
    {
        using var world = World.CreateHeadless();
        using var folder = new TempFolder();
        var share = new LocalShare(folder.Path);
        var results = new List<ShareResult>();
        // No step runs between the calls, so all ten compete for the same name. The red values 0,
        // 20 up to 180 fit in a byte and mark each picture.
        for (var i = 0; i < 10; i++)
        {
            var picture = new Image(4, 4);
            picture.Fill(new Color32((byte)(i * 20), 0, 0, 255));
            share.ShareImage(picture, "Velmarch", "hi", done: results.Add);
        }
        ServiceTestKit.StepUntil(world, () => results.Count == 10);

        Assert.All(results, r => Assert.True(r.Success));
        Assert.Equal(10, results.Select(r => r.Path).Distinct().Count());
        Assert.Equal(10, folder.Names().Length);
        // Each result names the file holding its own picture.
        var reds = results.Select(r => (int)Png.Decode(File.ReadAllBytes(r.Path!)).GetPixel(0, 0).R).Order();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i * 20), reds);
    }

    [Fact]
    public void A_name_taken_by_another_program_is_never_replaced()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("Velmarch (2).png"), "another program's file");
        var asked = new List<int>();

        // The callback supplies a name for each attempt, starting at 1. Attempt 1 loses to the
        // file written inside the callback, attempt 2 meets the existing file, and attempt 3
        // succeeds.
        var path = AtomicFile.WriteNew(folder.Path, i =>
        {
            asked.Add(i);
            // Taken between the free-name check and the claim.
            if (i == 1)
                File.WriteAllText(folder.File("Velmarch.png"), "written in between");
            return i == 1 ? "Velmarch.png" : $"Velmarch ({i}).png";
        }, [1, 2, 3]);

        Assert.Equal(folder.File("Velmarch (3).png"), path);
        Assert.Equal("written in between", File.ReadAllText(folder.File("Velmarch.png")));
        Assert.Equal("another program's file", File.ReadAllText(folder.File("Velmarch (2).png")));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        // The two foreign files and the new one; a leftover temporary file would make it four.
        Assert.Equal(3, folder.Names().Length);
    }

    [Fact]
    public void A_share_into_a_folder_that_cannot_be_made_fails_and_says_why()
    {
        using var world = World.CreateHeadless();
        using var folder = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllText(folder.File("taken"), "a file, not a folder");
        var results = new List<ShareResult>();
        // A folder cannot be created where a file has that name. The failure comes back through
        // the callback as a result with an error, not as an exception to the caller.
        new LocalShare(folder.File("taken")).ShareImage(new Image(2, 2), "Velmarch", "hi", done: results.Add);
        ServiceTestKit.StepUntil(world, () => results.Count == 1);
        Assert.False(results[0].Success);
        Assert.NotNull(results[0].Error);
        Assert.Single(log.Of(LogKind.Warning));
    }

    [Fact]
    public void Store_review_and_headless_dialogs_answer_on_a_later_frame()
    {
        using var world = World.CreateHeadless();
        using var log = new LogCapture();
        var review = new LocalStoreReview("https://quillmoor.com/korvale/review");
        // The headless dialog gives this preset answer instead of waiting for a user, so the
        // confirm callback receives false.
        var dialogs = new HeadlessDialogs { Answer = false };
        var journal = new List<string>();

        review.RequestReview(ok => journal.Add($"review {ok}"));
        dialogs.ShowConfirm("Delete Saved Game?", "Are you sure you want to delete this saved game?", "Yes", "No", yes => journal.Add($"confirm {yes}"));
        // Neither callback may run inside the request itself, so callers can finish their own work
        // first. One step then delivers both in the order they were requested.
        Assert.Empty(journal);
        world.Step();

        Assert.Equal(["review True", "confirm False"], journal);
        Assert.Contains(log.Messages, m => m.Text.Contains("https://quillmoor.com/korvale/review", StringComparison.Ordinal));
        Assert.Single(dialogs.Shown);
    }
}
