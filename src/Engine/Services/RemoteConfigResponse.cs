namespace Quillmoor.Engine.Services;

/// <summary>The outcome of a fetch: where the values came from and the values themselves.</summary>
public sealed record RemoteConfigResponse(ConfigOrigin Origin, RemoteConfigData Config);
