using Engine;
using Engine.Hosting;
using Engine.Injection;
using Engine.Rendering;
using Scripts.Scenes;
using Scripts.Stages;

namespace Game.Tests.rendering;

/// <summary>A test that opens the game's window in the test process on a screen of its own; skipped, saying why, without Xvfb.</summary>
public sealed class OwnScreenFactAttribute : FactAttribute
{
    public OwnScreenFactAttribute()
    {
        if (RealInputFactAttribute.Xvfb == null) Skip = "Xvfb is not installed (Debian: apt-get install xvfb xauth), so no window can open here.";
    }
}

public class GpuMemoryTests
{
    /// <summary>Frames for everything the last stage left unused to be given back (font atlases wait longest).</summary>
    private const int Settle = 800;
    private const int Laps = 7;

    /// <summary>
    /// The real game drawn in a window, stage after stage: spawned, a few frames shown, skipped. When
    /// the first stage comes round for the seventh time and the game has stood still on it a while,
    /// the GPU holds exactly what it held after the first round. The comparison starts at the second round:
    /// the first one opens the features whose labels stay on screen from then on.
    /// </summary>
    [OwnScreenFact]
    public void Two_hundred_stages_spawned_and_left_hold_no_more_on_the_gpu_than_the_first_round()
    {
        using var screen = new VirtualDisplay(RealInputFactAttribute.Xvfb!);
        screen.UseInThisProcess();
        var dataDir = Directory.CreateTempSubdirectory("washline-gpu-").FullName;
        try
        {
            using var host = GameScenes.CreateHost(new RaylibBackend(), new HostOptions { dataDir = dataDir, seed = 1, width = 270, height = 480 });
            Debug.echoToStandardError = false;
            host.Boot();
            host.Steps(30);
            // As fast as the machine draws: the frame-rate limit would only make the test slow.
            Application.targetFrameRate = 0;
            var stages = SceneContext.Current!.Resolve<IStagesService>();
            var firstStage = stages.CurrentStage;
            var rounds = new List<(int meshes, int textures, int shaders, long bytes)>();
            for (var lap = 0; lap < Laps; lap++)
            {
                do
                {
                    stages.SkipCurrentStage();
                    host.Steps(4);
                } while (!ReferenceEquals(stages.CurrentStage, firstStage));
                if (lap != 0 && lap != Laps - 1) continue;
                host.Steps(Settle);
                rounds.Add((GpuMemory.meshes, GpuMemory.textures, GpuMemory.shaders, GpuMemory.bytes));
            }
            Assert.True(stages.CurrentStageId >= 200, $"only {stages.CurrentStageId} stages were played");
            Assert.True(rounds[0].meshes > 0 && rounds[0].textures > 0 && rounds[0].shaders == 4 && rounds[0].bytes > 0, $"nothing counted on the GPU: {rounds[0]}");
            Assert.Equal(rounds[0], rounds[1]);
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }
}
