using Engine;
using Engine.Hosting;

namespace Engine.Tests;

/// <summary>A headless host over a catalog of scenes built by the test.</summary>
internal static class TestHost
{
    public static GameHost Create(SceneCatalog? catalog = null, string? dataDir = null)
        => new(new HeadlessBackend(), new HostOptions { dataDir = dataDir, seed = 1 }, catalog ?? new SceneCatalog().Add("Empty", _ => { }));
}
