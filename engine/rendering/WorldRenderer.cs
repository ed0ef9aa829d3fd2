using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Rendering;

/// <summary>
/// The world draw pass: everything the main camera sees, drawn with exactly the camera's view and
/// projection matrices, so a pixel lands where <see cref="Camera.WorldToScreenPoint"/> says.
/// Opaque things go first by render queue (each outline hull just before its object), then the
/// blob shadows, then lines in the order they were made, then transparent things (sprites,
/// particles and see-through materials) back to front with alpha blending. Shaders by name: "Lit", "Shirt" and "Unlit". The per-frame work
/// allocates nothing once the buffers have grown.
/// </summary>
public static unsafe class WorldRenderer
{
    /// <summary>World units of outline per unit of "_OutlineSize": 0.05 gives a thin ink line, 0.3 a bold halo.</summary>
    public const float OutlineWorldScale = 0.25f;
    /// <summary>Blob shadows sit this far above their plane so they never flicker into the surface.</summary>
    private const float ShadowLift = 0.004f;

    public static readonly int OutlineSizeId = Shader.PropertyToID("_OutlineSize");
    public static readonly int OutlineColorId = Shader.PropertyToID("_OutlineColor");
    public static readonly int TextureLerpId = Shader.PropertyToID("_TextureLerp");
    public static readonly int DirtColorId = Shader.PropertyToID("_DirtColor");
    /// <summary>What marks a shirt when its material names no "_DirtColor": a muddy brown.</summary>
    public static readonly Color DefaultDirtColor = new(0.42f, 0.3f, 0.17f);

    private enum Kind : byte { Mesh, Sprite, Line, Particles }

    private struct Item
    {
        public Renderer renderer;
        public Kind kind;
        public int queue;
        public int program;
        public float depth;
        public int order;
        public bool outlined;
        /// <summary>Where a line's or a burst's vertices lie in the frame's dynamic stream.</summary>
        public int stretch;
    }

    private sealed class Program
    {
        public RlShader shader;
        public RlMaterial material;
        public int tint, lightDir, lightColor, skyColor, groundColor, rimStrength, viewPos, time;
        public int textureLerp, dirtColor, outlineWidth, outlineColor, stains, stainCount;
        /// <summary>The blotches last sent, so a run of garments of one kind sends them once.</summary>
        public Vector4[]? stainsSent;
        public Color? dirtSent, outlineSent;
    }

    private const int Lit = 0, ShirtProgram = 1, Unlit = 2, Outline = 3;
    /// <summary>The vec4 inputs each program's fragment stage reads, as the driver packs them (see <see cref="ShaderSources"/>).</summary>
    private static readonly int[] FragmentInputs = { ShaderSources.LitInputs, ShaderSources.ShirtInputs, ShaderSources.UnlitInputs, ShaderSources.OutlineInputs };

    /// <summary>What of a draw's state decides whether a software driver stores a state of its own for it.</summary>
    private readonly record struct DrawState(int program, uint texture, bool depthWrite, bool cullFront);
    private static readonly DrawState NoState = new(-1, 0, false, false);
    private static DrawState s_lastState = NoState;
    private static bool s_fragmentUniformsChanged;
    private static Program[]? s_programs;
    private static readonly HashSet<string> s_unknownShaders = new();
    private static RlMesh s_quad;
    private static RlTexture s_white;
    private static Item[] s_opaque = new Item[128];
    private static Item[] s_transparent = new Item[32];
    private static Item[] s_lines = new Item[32];
    private static int s_opaqueCount, s_transparentCount, s_lineCount;
    /// <summary>Opaque things write depth, and so do the lines' depth-only pass; transparent ones only test against it.</summary>
    private static bool s_writeDepth;
    private static readonly Comparison<Item> s_opaqueOrder = OpaqueOrder;
    private static readonly Comparison<Item> s_transparentOrder = TransparentOrder;
    private static readonly Comparison<Item> s_lineOrder = LineOrder;

    /// <summary>How many draw calls the last frame made, for benchmarks and tests.</summary>
    public static int drawCalls { get; private set; }
    /// <summary>How many triangles the last frame handed the GPU: meshes, outline hulls, shadows, sprites, lines and particles.</summary>
    public static int trianglesDrawn { get; private set; }
    /// <summary>The most triangles any frame has drawn since the start.</summary>
    public static int trianglesDrawnMax { get; private set; }

    /// <summary>A new host counts its own frames: the figures of an earlier one in this process are dropped.</summary>
    internal static void ResetCounters()
    {
        drawCalls = 0;
        trianglesDrawn = 0;
        trianglesDrawnMax = 0;
    }

    /// <summary>The draw pass itself (frame step 8, before the canvas).</summary>
    public static void Draw()
    {
        GpuCache.BeginFrame();
        s_lastState = NoState;
        drawCalls = 0;
        trianglesDrawn = 0;
        var camera = Camera.main;
        if (camera == null) return;
        s_programs ??= LoadPrograms();

        var view = camera.transform.position;
        DynamicStream.BeginFrame();
        Collect(camera, view);
        DynamicStream.Upload(GpuCache.frame);
        // Sorting through a cached comparison: an IComparer would cost a delegate every frame.
        s_opaque.AsSpan(0, s_opaqueCount).Sort(s_opaqueOrder);
        s_transparent.AsSpan(0, s_transparentCount).Sort(s_transparentOrder);
        s_lines.AsSpan(0, s_lineCount).Sort(s_lineOrder);

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        // raylib multiplies column vectors; System.Numerics rows: hand it the transposes.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.projectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.viewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        SetFrameUniforms(view);

        s_writeDepth = true;
        for (var i = 0; i < s_opaqueCount; i++) DrawItem(s_opaque[i]);
        s_writeDepth = false;
        Rlgl.DisableDepthMask();
        DrawShadows();
        for (var i = 0; i < s_lineCount; i++) DrawItem(s_lines[i]);
        if (s_lineCount > 0) WriteLineDepth();
        for (var i = 0; i < s_transparentCount; i++) DrawItem(s_transparent[i]);
        // The interface starts a piece of its own, with nothing of the world left waiting under it.
        SoftwareRasterizer.Finish();

        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        // Drop references so destroyed renderers are not kept alive by the draw lists.
        Array.Clear(s_opaque, 0, s_opaqueCount);
        Array.Clear(s_transparent, 0, s_transparentCount);
        Array.Clear(s_lines, 0, s_lineCount);
        trianglesDrawnMax = Math.Max(trianglesDrawnMax, trianglesDrawn);
    }

    /// <summary>
    /// Lines are coloured without writing depth, so the newest lies on top where lines cross; then
    /// their depth alone is written, so the prints and sprites they pass over stay under them.
    /// </summary>
    private static void WriteLineDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthMask();
        s_writeDepth = true;
        for (var i = 0; i < s_lineCount; i++) DrawItem(s_lines[i]);
        s_writeDepth = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>Gives back shaders and GPU copies; the window calls this before it closes.</summary>
    public static void Shutdown()
    {
        if (s_programs != null)
        {
            // A material takes its shader and its map list with it (the white texture is raylib's own and stays).
            foreach (var p in s_programs)
            {
                Raylib.UnloadMaterial(p.material);
                GpuMemory.ShaderReleased();
            }
            Raylib.UnloadMesh(s_quad);
            GpuMemory.MeshReleased(GpuMemory.MeshBytes(s_quad, indexed: true));
            s_programs = null;
        }
        s_unknownShaders.Clear();
        SoftwareRasterizer.Forget();
        GpuCache.ReleaseAll();
    }

    // ---- Collecting -----------------------------------------------------------------------------

    private static void Collect(Camera camera, Vector3 view)
    {
        s_opaqueCount = s_transparentCount = s_lineCount = 0;
        var forward = camera.viewForward;
        var order = 0;
        foreach (var r in RenderRegistry.meshRenderers)
        {
            var mesh = r.mesh;
            if (mesh == null || !mesh.hasTriangles) continue;
            Add(r, Kind.Mesh, forward, view, order++);
        }
        foreach (var s in RenderRegistry.sprites)
            if (s.sprite != null) Add(s, Kind.Sprite, forward, view, order++);
        foreach (var l in RenderRegistry.lines)
        {
            if (l.positionCount == 0) continue;
            l.UpdateRibbon(view);
            if (l.ribbon.vertexCount > 0) Add(l, Kind.Line, forward, view, order++, DynamicStream.Place(l));
        }
        foreach (var p in RenderRegistry.particles)
        {
            if (p.particleCount == 0) continue;
            p.BuildQuads(view, camera.viewUp);
            if (((IDynamicGeometry)p).vertexCount > 0) Add(p, Kind.Particles, forward, view, order++, DynamicStream.Place(p));
        }
    }

    private static void Add(Renderer r, Kind kind, Vector3 forward, Vector3 view, int order, int stretch = -1)
    {
        var material = r.drawnMaterial;
        var item = new Item
        {
            renderer = r,
            kind = kind,
            queue = material.renderQueue,
            program = kind == Kind.Mesh ? ProgramOf(material.shader) : Unlit,
            depth = Vector3.Dot(r.transform.position - view, forward),
            order = order,
            outlined = kind == Kind.Mesh && material.GetFloat(OutlineSizeId) > 0f,
            stretch = stretch,
        };
        if (kind == Kind.Line)
        {
            if (s_lineCount == s_lines.Length) Array.Resize(ref s_lines, s_lines.Length * 2);
            s_lines[s_lineCount++] = item;
        }
        else if (kind is Kind.Sprite or Kind.Particles || material.isTransparent)
        {
            if (s_transparentCount == s_transparent.Length) Array.Resize(ref s_transparent, s_transparent.Length * 2);
            s_transparent[s_transparentCount++] = item;
        }
        else
        {
            if (s_opaqueCount == s_opaque.Length) Array.Resize(ref s_opaque, s_opaque.Length * 2);
            s_opaque[s_opaqueCount++] = item;
        }
    }

    private static int ProgramOf(string shader)
    {
        switch (shader)
        {
            case "Lit": return Lit;
            case "Shirt": return ShirtProgram;
            case "Unlit": return Unlit;
        }
        // A misspelt shader name is a mistake in the art code: say so once, and still draw it lit.
        if (s_unknownShaders.Add(shader)) Debug.LogError($"Material shader '{shader}' is not one of Lit, Shirt, Unlit; drawing it as Lit.");
        return Lit;
    }

    private static int OpaqueOrder(Item a, Item b)
    {
        if (a.queue != b.queue) return a.queue.CompareTo(b.queue);
        // Outlined pieces after the rest of their queue, so their halo lies over the table, not under it.
        if (a.outlined != b.outlined) return a.outlined ? 1 : -1;
        if (a.program != b.program) return a.program.CompareTo(b.program);
        return a.order.CompareTo(b.order);
    }

    /// <summary>
    /// Lines drawn on one surface would cut into each other where they cross (each ribbon leans
    /// towards the eye its own way), so they are layered by order instead of depth: after
    /// everything solid, tested against it but not against each other, older first.
    /// </summary>
    private static int LineOrder(Item a, Item b)
        => a.queue != b.queue ? a.queue.CompareTo(b.queue) : a.order.CompareTo(b.order);

    private static int TransparentOrder(Item a, Item b)
    {
        if (a.queue != b.queue) return a.queue.CompareTo(b.queue);
        if (a.depth != b.depth) return b.depth.CompareTo(a.depth); // far ones first
        return a.order.CompareTo(b.order);
    }

    // ---- Drawing --------------------------------------------------------------------------------

    /// <summary>
    /// Counts a draw just made and hands what a software driver keeps of it to <see cref="SoftwareRasterizer"/>:
    /// a state of its own when the program, picture, depth writing or culled side differ from the
    /// draw before, or a fragment uniform was just changed.
    /// </summary>
    private static void Drawn(int triangles, int program, uint texture, bool depthWrite, bool cullFront)
    {
        drawCalls++;
        trianglesDrawn += triangles;
        var state = new DrawState(program, texture, depthWrite, cullFront);
        var newState = s_fragmentUniformsChanged || !state.Equals(s_lastState);
        s_lastState = state;
        s_fragmentUniformsChanged = false;
        // A new piece starts with no state stored in the driver.
        if (SoftwareRasterizer.Handed(DriverNotes.Of(triangles, FragmentInputs[program], newState), SoftwareRasterizer.worldNotesPerPiece))
            s_lastState = NoState;
    }

    private static void DrawItem(in Item item)
    {
        var programs = s_programs!;
        var material = item.renderer.drawnMaterial;
        var transform = item.renderer.transform;
        switch (item.kind)
        {
            case Kind.Mesh:
            {
                var renderer = (MeshRenderer)item.renderer;
                var entry = GpuCache.GetMesh(renderer.mesh!);
                var p = programs[item.program];
                SetColor(p, p.tint, material.color);
                if (item.program == ShirtProgram)
                {
                    SetFloat(p, p.textureLerp, material.GetFloat(TextureLerpId));
                    SetFragmentColor(p, p.dirtColor, material.HasColor(DirtColorId) ? material.GetColor(DirtColorId) : DefaultDirtColor, ref p.dirtSent);
                    SetStains(p, renderer.mesh!.stains);
                }
                var model = transform.localToWorldMatrix;
                var mirrored = model.GetDeterminant() < 0f;
                var rlModel = Matrix4x4.Transpose(model);
                var outline = material.GetFloat(OutlineSizeId);
                if (outline > 0f)
                {
                    // The hull goes first and leaves no depth behind, so the piece itself always
                    // covers it and only the rim shows. It keeps the faces turned away from the camera.
                    var o = programs[Outline];
                    SetFloat(o, o.outlineWidth, outline * OutlineWorldScale);
                    SetFragmentColor(o, o.outlineColor, material.HasColor(OutlineColorId) ? material.GetColor(OutlineColorId) : Color.black, ref o.outlineSent);
                    Rlgl.DisableDepthMask();
                    Rlgl.SetCullFace(mirrored ? 1 : 0);
                    var hull = GpuCache.GetHull(renderer.mesh!).gpu;
                    Raylib.DrawMesh(hull, o.material, rlModel);
                    if (s_writeDepth) Rlgl.EnableDepthMask();
                    Drawn(hull.TriangleCount, Outline, 0, false, !mirrored);
                }
                // A mirroring transform turns triangles round: cull the other side to keep the outside.
                Rlgl.SetCullFace(mirrored ? 0 : 1);
                Raylib.DrawMesh(entry.gpu, p.material, rlModel);
                Drawn(entry.gpu.TriangleCount, item.program, 0, s_writeDepth, mirrored);
                Rlgl.SetCullFace(1);
                break;
            }
            case Kind.Sprite:
            {
                var sprite = (SpriteRenderer)item.renderer;
                var s = sprite.sprite!;
                var p = programs[Unlit];
                SetColor(p, p.tint, material.color * sprite.color);
                var picture = GpuCache.GetTexture(s.texture);
                p.material.Maps[(int)MaterialMapIndex.Albedo].Texture = picture;
                var model = Matrix4x4.CreateScale(s.worldWidth, s.worldHeight, 1f) * transform.localToWorldMatrix;
                Rlgl.DisableBackfaceCulling();
                Raylib.DrawMesh(s_quad, p.material, Matrix4x4.Transpose(model));
                Rlgl.EnableBackfaceCulling();
                p.material.Maps[(int)MaterialMapIndex.Albedo].Texture = s_white;
                Drawn(s_quad.TriangleCount, Unlit, picture.Id, s_writeDepth, false);
                break;
            }
            case Kind.Line:
            case Kind.Particles:
            {
                var gpu = DynamicStream.Bind(item.stretch);
                var p = programs[Unlit];
                SetColor(p, p.tint, material.color);
                Rlgl.DisableBackfaceCulling();
                Raylib.DrawMesh(gpu, p.material, Matrix4x4.Identity);
                Rlgl.EnableBackfaceCulling();
                Drawn(gpu.TriangleCount, Unlit, 0, s_writeDepth, false);
                break;
            }
        }
    }

    /// <summary>
    /// A soft dark ellipse on the shadow plane under every shadow-casting mesh, as wide as the mesh
    /// seen from above, nudged away from the light, fainter the higher the mesh floats.
    /// </summary>
    private static void DrawShadows()
    {
        var p = s_programs![Unlit];
        var blob = GpuCache.GetTexture(ShadowBlob.texture);
        p.material.Maps[(int)MaterialMapIndex.Albedo].Texture = blob;
        foreach (var r in RenderRegistry.meshRenderers)
        {
            if (!ShadowOf(r, out var model, out var color)) continue;
            SetColor(p, p.tint, color);
            Raylib.DrawMesh(s_quad, p.material, Matrix4x4.Transpose(model));
            Drawn(s_quad.TriangleCount, Unlit, blob.Id, false, false);
        }
        p.material.Maps[(int)MaterialMapIndex.Albedo].Texture = s_white;
    }

    /// <summary>Where the blob under a renderer lies (the unit quad's placement) and how dark it is; false when it casts none.</summary>
    internal static bool ShadowOf(MeshRenderer r, out Matrix4x4 model, out Color color)
    {
        model = default;
        color = default;
        if (!r.castShadow || r.mesh == null || !r.mesh.hasTriangles) return false;
        var plane = WorldLighting.shadowPlaneY;
        var light = WorldLighting.lightDirection;
        var lean = MathF.Abs(light.Y) > 1e-3f ? new Vector2(light.X, light.Z) / -light.Y : Vector2.Zero;
        var entry = GpuCache.GetMesh(r.mesh);
        var (min, max) = WorldBounds(entry.boundsMin, entry.boundsMax, r.transform.localToWorldMatrix);
        var height = min.Y - plane;
        var size = MathF.Max(max.X - min.X, max.Z - min.Z);
        if (height < -0.5f * (max.Y - min.Y) || size <= 0f) return false;
        var lift = MathF.Max(0f, height);
        var fade = MathUtil.Clamp01(1f - lift / MathF.Max(1e-3f, size * 1.5f));
        if (fade <= 0f) return false;
        var center = (min + max) * 0.5f;
        var offset = lean * (lift + (max.Y - min.Y) * 0.25f) * 0.35f;
        var spread = 1.15f + lift / MathF.Max(1e-3f, size);
        model = s_quadFlat
            * Matrix4x4.CreateScale((max.X - min.X) * spread + 0.04f, 1f, (max.Z - min.Z) * spread + 0.04f)
            * Matrix4x4.CreateTranslation(center.X + offset.X, plane + ShadowLift, center.Z + offset.Y);
        var shadow = WorldLighting.shadowColor;
        color = shadow.WithAlpha(shadow.a * fade);
        return true;
    }

    /// <summary>The quad lies in xy facing +z; shadows want it flat, facing up.</summary>
    private static readonly Matrix4x4 s_quadFlat = Matrix4x4.CreateRotationX(-MathF.PI / 2f);

    internal static (Vector3 min, Vector3 max) WorldBounds(Vector3 min, Vector3 max, Matrix4x4 m)
    {
        var center = Vector3.Transform((min + max) * 0.5f, m);
        var half = (max - min) * 0.5f;
        // The box's half extents along the world axes: |M| applied to the local half extents.
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return (center - extent, center + extent);
    }

    // ---- Shaders and uniforms -------------------------------------------------------------------

    private static void SetFrameUniforms(Vector3 view)
    {
        var programs = s_programs!;
        var light = Vector3.Normalize(WorldLighting.lightDirection);
        var outline = programs[Outline];
        SetVec3(outline, outline.viewPos, view);
        foreach (var index in stackalloc[] { Lit, ShirtProgram })
        {
            var p = programs[index];
            SetVec3(p, p.lightDir, light);
            SetVec3(p, p.lightColor, Rgb(WorldLighting.lightColor));
            SetVec3(p, p.skyColor, Rgb(WorldLighting.skyColor));
            SetVec3(p, p.groundColor, Rgb(WorldLighting.groundColor));
            SetFloat(p, p.rimStrength, WorldLighting.rimStrength);
            SetVec3(p, p.viewPos, view);
            SetFloat(p, p.time, Time.unscaledTime);
        }
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    private static void SetColor(Program p, int location, Color c)
    {
        if (location >= 0) Raylib.SetShaderValue(p.shader, location, new Vector4(c.r, c.g, c.b, c.a), ShaderUniformDataType.Vec4);
    }

    /// <summary>A fragment uniform, sent only when it differs from the value last sent: a change costs a software driver a state of its own.</summary>
    private static void SetFragmentColor(Program p, int location, Color c, ref Color? sent)
    {
        if (location < 0 || sent == c) return;
        SetColor(p, location, c);
        sent = c;
        s_fragmentUniformsChanged = true;
    }

    private static void SetVec3(Program p, int location, Vector3 v)
    {
        if (location >= 0) Raylib.SetShaderValue(p.shader, location, v, ShaderUniformDataType.Vec3);
    }

    private static void SetStains(Program p, Vector4[] stains)
    {
        if (ReferenceEquals(p.stainsSent, stains) || p.stainCount < 0) return;
        var count = Math.Min(stains.Length, Mesh.MaxStains);
        if (count > 0 && p.stains >= 0)
            fixed (Vector4* first = stains) Raylib.SetShaderValueV(p.shader, p.stains, first, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValue(p.shader, p.stainCount, count, ShaderUniformDataType.Int);
        p.stainsSent = stains;
        s_fragmentUniformsChanged = true;
    }

    private static void SetFloat(Program p, int location, float v)
    {
        if (location >= 0) Raylib.SetShaderValue(p.shader, location, v, ShaderUniformDataType.Float);
    }

    private static Program[] LoadPrograms()
    {
        var programs = new[]
        {
            Load("Lit", ShaderSources.Vertex, ShaderSources.LitFragment),
            Load("Shirt", ShaderSources.Vertex, ShaderSources.ShirtFragment),
            Load("Unlit", ShaderSources.Vertex, ShaderSources.UnlitFragment),
            Load("Outline", ShaderSources.OutlineVertex, ShaderSources.OutlineFragment),
        };
        s_white = programs[Unlit].material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        UploadQuad();
        SoftwareRasterizer.Detect();
        return programs;
    }

    /// <summary>A unit quad in the xy plane facing +z, uv (0,0) at its top-left as raylib's textures are stored.</summary>
    private static void UploadQuad()
    {
        var quad = new RlMesh
        {
            VertexCount = 4,
            TriangleCount = 2,
            Vertices = (float*)Raylib.MemAlloc((uint)(12 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(12 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(8 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(6 * sizeof(ushort))),
        };
        ReadOnlySpan<float> v = stackalloc float[] { -0.5f, -0.5f, 0, 0.5f, -0.5f, 0, 0.5f, 0.5f, 0, -0.5f, 0.5f, 0 };
        ReadOnlySpan<float> uv = stackalloc float[] { 0, 1, 1, 1, 1, 0, 0, 0 };
        ReadOnlySpan<ushort> index = stackalloc ushort[] { 0, 1, 2, 0, 2, 3 };
        for (var i = 0; i < 12; i++) { quad.Vertices[i] = v[i]; quad.Normals[i] = i % 3 == 2 ? 1f : 0f; }
        for (var i = 0; i < 8; i++) quad.TexCoords[i] = uv[i];
        for (var i = 0; i < 6; i++) quad.Indices[i] = index[i];
        Raylib.UploadMesh(ref quad, false);
        GpuCache.FreeCpuCopies(ref quad);
        s_quad = quad;
        GpuMemory.MeshUploaded(GpuMemory.MeshBytes(quad, indexed: true));
    }

    private static Program Load(string name, string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The '{name}' shader did not compile; see the log for the driver's message.");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        GpuMemory.ShaderLoaded();
        int Loc(string uniform) => Raylib.GetShaderLocation(shader, uniform);
        return new Program
        {
            shader = shader,
            material = material,
            tint = Loc("tint"),
            lightDir = Loc("lightDir"),
            lightColor = Loc("lightColor"),
            skyColor = Loc("skyColor"),
            groundColor = Loc("groundColor"),
            rimStrength = Loc("rimStrength"),
            viewPos = Loc("viewPos"),
            time = Loc("time"),
            textureLerp = Loc("textureLerp"),
            dirtColor = Loc("dirtColor"),
            outlineWidth = Loc("outlineWidth"),
            outlineColor = Loc("outlineColor"),
            stains = Loc("stains"),
            stainCount = Loc("stainCount"),
        };
    }
}
