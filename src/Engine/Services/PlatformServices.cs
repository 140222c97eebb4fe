namespace Quillmoor.Engine.Services;

/// <summary>
/// The platform services the game calls, in one place so the composition root picks the
/// stand-ins and tests pick the doubles. Each property can be replaced.
/// </summary>
public sealed class PlatformServices
{
    public required IGameServices GameServices { get; set; }

    public required ICloudServices CloudServices { get; set; }

    public required IRemoteConfig RemoteConfig { get; set; }

    public required INativeShare Share { get; set; }

    public required IStoreReview StoreReview { get; set; }

    public required INativeDialogs Dialogs { get; set; }

    public required ILanguages Languages { get; set; }

    public required IApplicationInfo Application { get; set; }

    /// <summary>The stand-ins of the desktop build, over the data and content folders.</summary>
    public static PlatformServices CreateLocal(string? reviewLink = null) => new()
    {
        GameServices = new LocalGameServices(),
        CloudServices = new LocalCloudServices(),
        RemoteConfig = new LocalRemoteConfig(),
        Share = new LocalShare(),
        StoreReview = new LocalStoreReview(reviewLink ?? LocalStoreReview.DefaultLink),
        Dialogs = new HeadlessDialogs(),
        Languages = StringTables.Load(),
        Application = new DesktopApplicationInfo(),
    };

    /// <summary>Test doubles that touch no file, window or network.</summary>
    public static PlatformServices CreateFakes() => new()
    {
        GameServices = new FakeGameServices(),
        CloudServices = new LocalCloudServices(),
        RemoteConfig = new FakeRemoteConfig(),
        Share = new FakeShare(),
        StoreReview = new FakeStoreReview(),
        Dialogs = new HeadlessDialogs(),
        Languages = StringTables.FromTables(),
        Application = new FakeApplicationInfo(),
    };
}
