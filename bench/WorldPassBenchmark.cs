using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Bench;

/// <summary>
/// One drawn frame of a board of 15 shirts and 6 machines (outlined, with blob shadows), the
/// interface empty, in a 540×960 window with 4× MSAA: our renderer against a bare raylib loop that
/// makes the same draw calls with the same shaders. Run under a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- --filter '*WorldPass*'</c>
/// </summary>
[MemoryDiagnoser]
public class WorldPassBenchmark
{
    private const int Width = 540, Height = 960;
    private GameHost? _host;

    // The bare loop's own things.
    private RlMaterial _lit, _shirt, _outline, _blob;
    private RlMesh _table, _shirtMesh, _machine, _quad;
    private Matrix4x4[] _shirtAt = Array.Empty<Matrix4x4>(), _machineAt = Array.Empty<Matrix4x4>(), _shadowAt = Array.Empty<Matrix4x4>();
    private int _tint, _shirtTint, _lerp, _dirt, _outlineWidth, _outlineColor, _blobTint;

    [GlobalSetup(Targets = new[] { nameof(OurRenderer), nameof(OurWholeFrame) })]
    public void SetUpEngine()
    {
        _host = new GameHost(new RaylibBackend(), new HostOptions { width = Width, height = Height, seed = 1 }, new SceneCatalog().Add("Empty", _ => { }));
        BoardScene.Build();
        _host.Steps(10);
    }

    [GlobalCleanup(Targets = new[] { nameof(OurRenderer), nameof(OurWholeFrame) })]
    public void TearDownEngine() => _host?.Dispose();

    /// <summary>The renderer's part of the frame: the window's drawing, world pass included.</summary>
    [Benchmark]
    public void OurRenderer() => _host!.backend.Render();

    /// <summary>A whole frame of the host: input, hooks, drawing.</summary>
    [Benchmark]
    public void OurWholeFrame() => _host!.Step();

    [GlobalSetup(Target = nameof(BareRaylib))]
    public void SetUpBare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.SetTargetFPS(0);
        _lit = Load(ShaderSources.Vertex, ShaderSources.LitFragment);
        _shirt = Load(ShaderSources.Vertex, ShaderSources.ShirtFragment);
        _outline = Load(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
        _blob = Load(ShaderSources.Vertex, ShaderSources.BlobFragment);
        _tint = Raylib.GetShaderLocation(_lit.Shader, "tint");
        _shirtTint = Raylib.GetShaderLocation(_shirt.Shader, "tint");
        _lerp = Raylib.GetShaderLocation(_shirt.Shader, "textureLerp");
        _dirt = Raylib.GetShaderLocation(_shirt.Shader, "dirtColor");
        _outlineWidth = Raylib.GetShaderLocation(_outline.Shader, "outlineWidth");
        _outlineColor = Raylib.GetShaderLocation(_outline.Shader, "outlineColor");
        _blobTint = Raylib.GetShaderLocation(_blob.Shader, "tint");
        foreach (var m in new[] { _lit, _shirt })
        {
            Raylib.SetShaderValue(m.Shader, Raylib.GetShaderLocation(m.Shader, "lightDir"), Vector3.Normalize(new Vector3(0.35f, -1f, -0.45f)), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(m.Shader, Raylib.GetShaderLocation(m.Shader, "lightColor"), new Vector3(0.6f, 0.57f, 0.53f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(m.Shader, Raylib.GetShaderLocation(m.Shader, "skyColor"), new Vector3(0.52f, 0.55f, 0.62f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(m.Shader, Raylib.GetShaderLocation(m.Shader, "groundColor"), new Vector3(0.38f, 0.34f, 0.33f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(m.Shader, Raylib.GetShaderLocation(m.Shader, "rimStrength"), 0.35f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(m.Shader, Raylib.GetShaderLocation(m.Shader, "viewPos"), BoardScene.Eye, ShaderUniformDataType.Vec3);
        }
        Raylib.SetShaderValue(_outline.Shader, Raylib.GetShaderLocation(_outline.Shader, "viewPos"), BoardScene.Eye, ShaderUniformDataType.Vec3);
        _table = Upload(BoardScene.TableMesh());
        _shirtMesh = Upload(BoardScene.ShirtMesh());
        _machine = Upload(BoardScene.MachineMesh());
        _quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _shirtAt = Enumerable.Range(0, BoardScene.Shirts).Select(i => Matrix4x4.Transpose(Matrix4x4.CreateTranslation(BoardScene.ShirtPosition(i)))).ToArray();
        _machineAt = Enumerable.Range(0, BoardScene.Machines).Select(i => Matrix4x4.Transpose(Matrix4x4.CreateTranslation(BoardScene.MachinePosition(i)))).ToArray();
        _shadowAt = Enumerable.Range(0, BoardScene.Shirts).Select(i => BoardScene.ShirtPosition(i))
            .Concat(Enumerable.Range(0, BoardScene.Machines).Select(BoardScene.MachinePosition))
            .Select(p => Matrix4x4.Transpose(Matrix4x4.CreateScale(1.3f, 1f, 1.3f) * Matrix4x4.CreateTranslation(p.X, 0.004f, p.Z))).ToArray();
        for (var i = 0; i < 10; i++) BareRaylib();
    }

    [GlobalCleanup(Target = nameof(BareRaylib))]
    public void TearDownBare() => Raylib.CloseWindow();

    /// <summary>The same draw calls, straight through raylib: table, 21 hulls and pieces, 21 blobs.</summary>
    [Benchmark(Baseline = true)]
    public void BareRaylib()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(237, 242, 250, 255));
        Raylib.BeginMode3D(new Camera3D(BoardScene.Eye, BoardScene.Target, Vector3.UnitY, BoardScene.FieldOfView, CameraProjection.Perspective));
        Raylib.SetShaderValue(_lit.Shader, _tint, Vector4.One, ShaderUniformDataType.Vec4);
        Raylib.DrawMesh(_table, _lit, Matrix4x4.Identity);
        for (var i = 0; i < _shirtAt.Length; i++) Piece(_shirtMesh, _shirt, _shirtTint, _shirtAt[i], i, shirt: true);
        for (var i = 0; i < _machineAt.Length; i++) Piece(_machine, _lit, _tint, _machineAt[i], i, shirt: false);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _shadowAt.Length; i++)
        {
            Raylib.SetShaderValue(_blob.Shader, _blobTint, new Vector4(0.12f, 0.14f, 0.24f, 0.38f), ShaderUniformDataType.Vec4);
            Raylib.DrawMesh(_quad, _blob, _shadowAt[i]);
        }
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private void Piece(RlMesh mesh, RlMaterial material, int tint, Matrix4x4 at, int i, bool shirt)
    {
        Raylib.SetShaderValue(_outline.Shader, _outlineWidth, 0.05f * WorldRenderer.OutlineWorldScale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_outline.Shader, _outlineColor, new Vector4(0, 0, 0, 1), ShaderUniformDataType.Vec4);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetCullFace(0);
        Raylib.DrawMesh(mesh, _outline, at);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        var c = BoardScene.Palette[i % BoardScene.Palette.Length];
        Raylib.SetShaderValue(material.Shader, tint, new Vector4(c.r, c.g, c.b, 1f), ShaderUniformDataType.Vec4);
        if (shirt)
        {
            Raylib.SetShaderValue(material.Shader, _lerp, (float)(i % 2), ShaderUniformDataType.Float);
            Raylib.SetShaderValue(material.Shader, _dirt, new Vector4(0.42f, 0.3f, 0.17f, 1f), ShaderUniformDataType.Vec4);
        }
        Raylib.DrawMesh(mesh, material, at);
    }

    private static RlMaterial Load(string vertex, string fragment)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        return material;
    }

    private static RlMesh Upload(Engine.Rendering.Mesh mesh) => GpuCache.GetMesh(mesh).gpu;
}
