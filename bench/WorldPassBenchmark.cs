/*
 * Times the engine's drawing of a built board against a flat replay of equivalent raylib calls.
 * SetUpEngine serves the two engine benchmarks and SetUpBare the baseline; both create _host and
 * then call BoardScene.Build, so the scene matches. SetUpBare walks RenderRegistry once and
 * flattens it into three arrays of Draw records, with matrices, colours and GPU handles already
 * resolved. BareRaylib then replays those arrays through Issue without looking at the scene, so a
 * change to the board after set-up would not show there. A change to WorldRenderer's order,
 * uniforms or passes has to be mirrored in SetUpBare and Issue, or the comparison stops being like
 * for like.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Bench;

/// <summary>
/// One drawn frame of the game's board (15 garments, 6 machines, outlines, blob shadows, prints
/// and icons; the interface empty) in a 540×960 window with 4× MSAA: our renderer against a bare
/// raylib loop that makes the same draw calls with the same meshes and shaders, worked out once
/// beforehand. Run under a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- --filter '*WorldPass*'</c>
/// </summary>
[MemoryDiagnoser]
public unsafe class WorldPassBenchmark
{
    private const int Width = 540, Height = 960;
    /// <summary>
    /// Shared by both set-ups, so the window size and the seed are the same on either side of the
    /// comparison.
    /// </summary>
    private static readonly HostOptions Options = new() { width = Width, height = Height, seed = 1 };
    /// <summary>
    /// The scene's builder does nothing; the content comes from BoardScene.Build, called once the
    /// host exists.
    /// </summary>
    private static readonly SceneCatalog Empty = new SceneCatalog().Add("Empty", _ => { });
    private GameHost? _host;

    [GlobalSetup(Targets = new[] { nameof(OurRenderer), nameof(OurWholeFrame) })]
    public void SetUpEngine()
    {
        _host = new GameHost(new RaylibBackend(), Options, Empty);
        BoardScene.Build();
        // Past the GPU cache's first sweep, so one-time set-up is not counted against a frame.
        _host.Steps(70);
    }

    [GlobalCleanup(Targets = new[] { nameof(OurRenderer), nameof(OurWholeFrame) })]
    public void TearDownEngine() => _host?.Dispose();

    /// <summary>The renderer's part of the frame: the window's drawing, world pass included.</summary>
    [Benchmark]
    public void OurRenderer() => _host!.backend.Render();

    /// <summary>A whole frame of the host: input, hooks, drawing.</summary>
    [Benchmark]
    public void OurWholeFrame() => _host!.Step();

    // ---- The bare loop --------------------------------------------------------------------------

    private struct Draw
    {
        public RlMesh mesh;
        public int program;
        /// <summary>
        /// Already transposed for raylib: System.Numerics keeps translation in the fourth row,
        /// while raylib's matrix struct expects it in the fourth column.
        /// </summary>
        public Matrix4x4 at;
        public Vector4 tint;
        /// <summary>
        /// An outline of zero, the default, means none: Issue then skips the extra hull draw. The
        /// lerp is sent for the Shirt program alone.
        /// </summary>
        public float lerp, outline;
        public Vector4 dirt, outlineColor;
        public RlTexture texture;
        public bool twoSided, hasTexture;
    }

    /// <summary>
    /// Indexes into _materials and _tint, so they must follow the order of the sources array in
    /// SetUpBare. Lit, Shirt and Unlit also serve as Draw.program and as a sort key; Outline is
    /// reached through Draw.outline instead.
    /// </summary>
    private const int Lit = 0, Shirt = 1, Unlit = 2, Outline = 3;
    private RlMaterial[] _materials = Array.Empty<RlMaterial>();
    private int[] _tint = Array.Empty<int>();
    /// <summary>
    /// Uniform locations, looked up once because a lookup by name in each frame would be counted in
    /// the baseline. The outline pair belongs to the Outline program, the others to Shirt.
    /// </summary>
    private int _lerp, _dirt, _outlineWidth, _outlineColor, _time;
    private Draw[] _opaque = Array.Empty<Draw>(), _shadows = Array.Empty<Draw>(), _transparent = Array.Empty<Draw>();
    private RlMesh _quad;
    private RlTexture _white;
    private Matrix4x4 _view, _projection;

    [GlobalSetup(Target = nameof(BareRaylib))]
    public void SetUpBare()
    {
        // A headless host only holds the scene; the window is raylib's, opened by hand.
        _host = new GameHost(new HeadlessBackend(), Options, Empty);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        // Creates the OpenGL context, so it has to come before the shaders, materials and meshes
        // loaded below.
        Raylib.InitWindow(Width, Height, "bare");
        // Zero turns off raylib's own frame limiter, whose wait in EndDrawing would otherwise be
        // timed as drawing.
        Raylib.SetTargetFPS(0);
        BoardScene.Build();
        _host.Steps(2);

        var sources = new[]
        {
            (ShaderSources.Vertex, ShaderSources.LitFragment), (ShaderSources.Vertex, ShaderSources.ShirtFragment),
            (ShaderSources.Vertex, ShaderSources.UnlitFragment),
            (ShaderSources.OutlineVertex, ShaderSources.OutlineFragment),
        };
        // Each program gets its own default material, and with it its own Maps array, so swapping
        // a texture on one leaves the others alone.
        _materials = sources.Select(s => { var m = Raylib.LoadMaterialDefault(); m.Shader = Raylib.LoadShaderFromMemory(s.Item1, s.Item2); return m; }).ToArray();
        _tint = _materials.Select(m => Raylib.GetShaderLocation(m.Shader, "tint")).ToArray();
        _lerp = Raylib.GetShaderLocation(_materials[Shirt].Shader, "textureLerp");
        _dirt = Raylib.GetShaderLocation(_materials[Shirt].Shader, "dirtColor");
        _time = Raylib.GetShaderLocation(_materials[Shirt].Shader, "time");
        _outlineWidth = Raylib.GetShaderLocation(_materials[Outline].Shader, "outlineWidth");
        _outlineColor = Raylib.GetShaderLocation(_materials[Outline].Shader, "outlineColor");
        // The default material's plain texture, kept so that Issue can put it back after a
        // textured draw.
        _white = _materials[Unlit].Maps[0].Texture;
        _quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);

        var camera = Camera.main!;
        _view = Matrix4x4.Transpose(camera.viewMatrix);
        _projection = Matrix4x4.Transpose(camera.projectionMatrix);
        var eye = camera.transform.position;
        // A uniform keeps its value in its program until it is set again, so light and eye
        // position are sent once here. This holds because neither the camera nor the light moves
        // during the replay.
        foreach (var m in new[] { _materials[Lit], _materials[Shirt] })
        {
            Raylib.SetShaderValue(m.Shader, Raylib.GetShaderLocation(m.Shader, "lightDir"), Vector3.Normalize(WorldLighting.lightDirection), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(m.Shader, Raylib.GetShaderLocation(m.Shader, "lightColor"), Rgb(WorldLighting.lightColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(m.Shader, Raylib.GetShaderLocation(m.Shader, "skyColor"), Rgb(WorldLighting.skyColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(m.Shader, Raylib.GetShaderLocation(m.Shader, "groundColor"), Rgb(WorldLighting.groundColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(m.Shader, Raylib.GetShaderLocation(m.Shader, "rimStrength"), WorldLighting.rimStrength, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(m.Shader, Raylib.GetShaderLocation(m.Shader, "viewPos"), eye, ShaderUniformDataType.Vec3);
        }
        Raylib.SetShaderValue(_materials[Outline].Shader, Raylib.GetShaderLocation(_materials[Outline].Shader, "viewPos"), eye, ShaderUniformDataType.Vec3);

        // The draws our renderer makes for this board, in its order: plain, then outlined, then
        // shadows, then transparent things far to near.
        var opaque = new List<Draw>();
        var transparent = new List<(float depth, Draw draw)>();
        var shadows = new List<Draw>();
        // Turns the plane from XZ up into XY, where sprite width and height apply: the corner
        // (0.5, 0, 0.5) becomes (0.5, -0.5, 0). Row-vector order applies the left factor first, so
        // toQuad * model stands the quad up before placing it.
        var toQuad = Matrix4x4.CreateRotationX(MathF.PI / 2f); // GenMeshPlane already lies flat
        foreach (var r in RenderRegistry.meshRenderers)
        {
            // A shader name other than "Shirt" or "Unlit" falls back to Lit in the record below.
            var mat = r.material;
            var d = new Draw
            {
                mesh = GpuCache.GetMesh(r.mesh!).gpu,
                program = mat.shader == "Shirt" ? Shirt : mat.shader == "Unlit" ? Unlit : Lit,
                at = Matrix4x4.Transpose(r.transform.localToWorldMatrix),
                tint = V(mat.color),
                lerp = mat.GetFloat(WorldRenderer.TextureLerpId),
                dirt = V(mat.HasColor(WorldRenderer.DirtColorId) ? mat.GetColor(WorldRenderer.DirtColorId) : WorldRenderer.DefaultDirtColor),
                outline = mat.GetFloat(WorldRenderer.OutlineSizeId) * WorldRenderer.OutlineWorldScale,
                outlineColor = V(mat.GetColor(WorldRenderer.OutlineColorId)),
            };
            if (mat.isTransparent) transparent.Add((Depth(camera, r), d));
            else opaque.Add(d);
            // A renderer can add a second record here for its shadow. The fields left out stay
            // zero, so a shadow gets no outline and keeps back-face culling.
            if (WorldRenderer.ShadowOf(r, out var model, out var color))
                shadows.Add(new Draw
                {
                    mesh = _quad, program = Unlit, at = Matrix4x4.Transpose(toQuad * model), tint = V(color),
                    texture = GpuCache.GetTexture(ShadowBlob.texture), hasTexture = true,
                });
        }
        foreach (var s in RenderRegistry.sprites)
        {
            if (s.sprite == null) continue;
            // Scales the unit quad before the transform places it: a 2 by 3 sprite takes the
            // corner (0.5, -0.5, 0) to (1, -1.5, 0).
            var model = Matrix4x4.CreateScale(s.sprite.worldWidth, s.sprite.worldHeight, 1f) * s.transform.localToWorldMatrix;
            transparent.Add((Depth(camera, s), new Draw
            {
                mesh = _quad, program = Unlit, at = Matrix4x4.Transpose(toQuad * model), tint = V(s.material.color * s.color),
                texture = GpuCache.GetTexture(s.sprite.texture), hasTexture = true, twoSided = true,
            }));
        }
        // False sorts before true, so plain draws come first. Hulls write no depth, and a plain
        // surface drawn later behind one would paint over it. Grouping by program follows, and the
        // stable sort keeps registry order among equals.
        _opaque = opaque.OrderBy(d => d.outline > 0f).ThenBy(d => d.program).ToArray();
        _shadows = shadows.ToArray();
        _transparent = transparent.OrderByDescending(t => t.depth).Select(t => t.draw).ToArray();
        // Warm-up frames, so first-use costs fall outside the measurement.
        for (var i = 0; i < 10; i++) BareRaylib();
    }

    [GlobalCleanup(Target = nameof(BareRaylib))]
    public void TearDownBare()
    {
        // SetUpBare opened this window by hand, so it is closed by hand; the host there runs on a
        // HeadlessBackend.
        Raylib.CloseWindow();
        _host?.Dispose();
    }

    /// <summary>The same frame straight through raylib: the same meshes, shaders, uniforms and draw calls.</summary>
    [Benchmark(Baseline = true)]
    public void BareRaylib()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(237, 242, 250, 255));
        // Flushes whatever raylib has batched while its own matrices are still in place. The two
        // set next are what DrawMesh reads, and they must follow BeginDrawing, which resets the
        // model-view matrix.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_view);
        Rlgl.EnableDepthTest();
        Raylib.SetShaderValue(_materials[Shirt].Shader, _time, (float)Raylib.GetTime(), ShaderUniformDataType.Float);
        for (var i = 0; i < _opaque.Length; i++) Issue(_opaque[i]);
        // Shadows are still tested against the solid draws' depth but write none, so overlapping
        // blobs blend instead of cutting each other out.
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _shadows.Length; i++) Issue(_shadows[i]);
        for (var i = 0; i < _transparent.Length; i++) Issue(_transparent[i]);
        // Must be back on before the next frame, since a depth clear has no effect while depth
        // writes are off.
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Replays one record: an outlined one costs two DrawMesh calls, hull then body, and others
    /// cost one. Render state changed here is set back before returning, because the next record
    /// assumes the defaults.
    /// </summary>
    private void Issue(in Draw d)
    {
        if (d.outline > 0f)
        {
            var o = _materials[Outline];
            Raylib.SetShaderValue(o.Shader, _outlineWidth, d.outline, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(o.Shader, _outlineColor, d.outlineColor, ShaderUniformDataType.Vec4);
            Rlgl.DisableDepthMask();
            // 0 culls front faces and 1 back faces. With the hull's front faces gone and no depth
            // written, the body drawn next covers its middle and leaves the rim.
            Rlgl.SetCullFace(0);
            Raylib.DrawMesh(d.mesh, o, d.at);
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(1);
        }
        // Copies the struct, but Maps is a pointer, so a texture written through m lands in the
        // shared material. Without the reset to _white, the next untextured draw of this program
        // would wear it.
        var m = _materials[d.program];
        Raylib.SetShaderValue(m.Shader, _tint[d.program], d.tint, ShaderUniformDataType.Vec4);
        if (d.program == Shirt)
        {
            Raylib.SetShaderValue(m.Shader, _lerp, d.lerp, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(m.Shader, _dirt, d.dirt, ShaderUniformDataType.Vec4);
        }
        if (d.twoSided) Rlgl.DisableBackfaceCulling();
        if (d.hasTexture) m.Maps[0].Texture = d.texture;
        Raylib.DrawMesh(d.mesh, m, d.at);
        if (d.hasTexture) m.Maps[0].Texture = _white;
        if (d.twoSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Distance along the view direction, not in a straight line: an offset of (3, 0, 4) with
    /// forward (0, 0, 1) gives 4, not 5.
    /// </summary>
    private static float Depth(Camera camera, Component c) => Vector3.Dot(c.transform.position - camera.transform.position, camera.viewForward);
    private static Vector4 V(Engine.Color c) => new(c.r, c.g, c.b, c.a);
    /// <summary>
    /// Drops alpha, as the light uniforms are sent as Vec3.
    /// </summary>
    private static Vector3 Rgb(Engine.Color c) => new(c.r, c.g, c.b);
}
