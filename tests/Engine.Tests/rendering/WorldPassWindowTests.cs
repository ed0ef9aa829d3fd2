/*
 * Draws small scenes in a real window and checks the world pass by the pixels that come out and by
 * the renderer's own counters. WindowFact skips a test where no display can be had; a test that
 * runs opens a VirtualScreen first and a GameHost on an empty scene after it, so the window closes
 * before its display does. Most tests then place a camera and objects, step the host a few frames,
 * save a screenshot and sample it where Camera.WorldToScreenPoint says a world point should be.
 * Others step past the release age to see memory given back. The counters and the piece sizes are
 * static, so baselines are taken first and changed settings put back.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.ui;
using Raylib_cs;

namespace Engine.Tests.rendering;

/// <summary>A test that opens a real window; skipped, saying why, where no virtual screen can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>
    /// Sets Skip as the attribute is built, before the test body runs, so a machine without a
    /// display reports a reason and not a failure.
    /// </summary>
    public WindowFactAttribute()
    {
        if (VirtualScreen.CanOpen(out var why)) return;
        Skip = why;
    }
}

/// <summary>
/// A display for this test process: the one it already has, or a private Xvfb started for it. The
/// native DISPLAY variable is set through libc because the window library reads it from there.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    /// <summary>
    /// Null when a display was already there; Dispose then leaves both the display and the variable
    /// alone.
    /// </summary>
    private readonly Process? _server;

    /// <summary>
    /// On Unix, Environment.SetEnvironmentVariable changes only the runtime's own copy of the
    /// environment, which native code does not see; hence the direct call.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>
    /// Returns a raw pointer because the memory belongs to the C library: a string return type
    /// would have the marshaller free it.
    /// </summary>
    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr GetEnv(string name);

    /// <summary>
    /// Away from Linux this gives a fixed non-empty text, so libc is not called and no server is
    /// started.
    /// </summary>
    private static string? NativeDisplay => OperatingSystem.IsLinux() ? Marshal.PtrToStringAnsi(GetEnv("DISPLAY")) : "native";

    /// <summary>
    /// Returns the first match in PATH order, or null when no directory holds the file or PATH is
    /// unset.
    /// </summary>
    private static string? OnPath(string name)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    /// <summary>
    /// When this returns true, why is empty; when false, it holds the text that becomes the skip
    /// reason.
    /// </summary>
    public static bool CanOpen(out string why)
    {
        why = "";
        if (!string.IsNullOrEmpty(NativeDisplay)) return true;
        if (OnPath("xvfb-run") != null && OnPath("Xvfb") != null) return true;
        why = "no display and xvfb-run is not installed (Debian: apt-get install xvfb xauth), so no window can open here.";
        return false;
    }

    public VirtualScreen()
    {
        if (!string.IsNullOrEmpty(NativeDisplay)) return;
        var psi = new ProcessStartInfo(OnPath("Xvfb")!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // With -displayfd 1 the server picks a free display number itself and writes it to its
        // standard output, so processes running side by side need not agree on one.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        _server = Process.Start(psi)!;
        // Reading and dropping the error output keeps its pipe from filling up, which would block
        // the server in the middle of a test.
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        // Blocks until the server has written its number, which it does once it is ready for
        // clients. If it exits first, the stream ends, ReadLine gives null and the next line
        // throws.
        var number = _server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb started but named no display.");
        SetEnv("DISPLAY", ":" + number.Trim(), 1);
    }

    public void Dispose()
    {
        if (_server == null) return;
        // An empty value counts as no display in NativeDisplay, so the next VirtualScreen starts a
        // server of its own and does not look for this one.
        SetEnv("DISPLAY", "", 1);
        if (!_server.HasExited) _server.Kill();
        // Waits for the killed process to go, but no longer than five seconds, so a stuck server
        // cannot hang the run.
        _server.WaitForExit(5000);
        _server.Dispose();
    }
}

public class WorldPassWindowTests
{
    /// <summary>
    /// Builds a box 0.3 on a side, reaching 0.15 from its centre. The mesh is new for each call, so
    /// a test may change one cube's vertices, colours or hull without touching another's.
    /// </summary>
    private static MeshRenderer Cube(string name, Vector3 position, Color color, string shader)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = new MeshBuilder().AddBox(new Vector3(0.3f, 0.3f, 0.3f)).ToMesh(name);
        r.material.shader = shader;
        r.material.color = color;
        return r;
    }

    /// <summary>A camera at <paramref name="position"/> looking at the world's origin.</summary>
    private static Camera EyeAt(Vector3 position)
    {
        var eye = new GameObject("camera");
        eye.transform.position = position;
        eye.transform.LookAt(Vector3.Zero);
        return eye.AddComponent<Camera>();
    }

    [WindowFact]
    public void A_drawn_object_lands_on_the_pixel_the_camera_says_it_does()
    {
        using var screen = new VirtualScreen();
        var shot = Path.Combine(Path.GetTempPath(), $"washline-worldpass-{Environment.ProcessId}.png");
        try
        {
            using (var host = new GameHost(new RaylibBackend(), new HostOptions { width = 360, height = 640, seed = 1 }, new SceneCatalog().Add("Empty", _ => { })))
            {
                var camera = EyeAt(new Vector3(0.5f, 4f, 6f));
                camera.fieldOfView = 50f;
                // Off centre both ways and at different depths, so a mirrored, flipped or
                // mis-scaled projection puts them somewhere else.
                var cubes = new[]
                {
                    Cube("red", new Vector3(-1.4f, 0f, 0.5f), new Color(1, 0, 0), "Unlit"),
                    Cube("green", new Vector3(1.1f, 0.9f, -1.5f), new Color(0, 1, 0), "Unlit"),
                    Cube("blue", new Vector3(0.4f, -0.7f, 2.2f), new Color(0, 0, 1), "Unlit"),
                };
                var lit = Cube("lit", new Vector3(-0.6f, 1.2f, -0.5f), new Color(0.9f, 0.6f, 0.2f), "Lit");
                host.Steps(3);
                Assert.True(host.SaveScreenshot(shot));

                var image = Raylib.LoadImage(shot);
                try
                {
                    // The points from WorldToScreenPoint are used directly as pixel indices, which
                    // holds only if the screenshot has exactly the screen's size.
                    Assert.Equal((Screen.width, Screen.height), (image.Width, image.Height));
                    Raylib_cs.Color At(Vector3 world)
                    {
                        var s = camera.WorldToScreenPoint(world);
                        // Screen points count up from the bottom; image rows down from the top.
                        return Raylib.GetImageColor(image, (int)MathF.Round(s.X), image.Height - 1 - (int)MathF.Round(s.Y));
                    }
                    foreach (var cube in cubes)
                    {
                        var pixel = At(cube.transform.position);
                        var want = cube.material.color;
                        // The Unlit shader should give the material's colour back nearly
                        // unchanged, so each channel may be off by less than 12 of 255.
                        Assert.True(Math.Abs(pixel.R - want.r * 255) < 12 && Math.Abs(pixel.G - want.g * 255) < 12 && Math.Abs(pixel.B - want.b * 255) < 12,
                            $"{cube.name} cube: pixel there is ({pixel.R}, {pixel.G}, {pixel.B})");
                    }
                    var background = WorldLighting.backgroundColor;
                    var litPixel = At(lit.transform.position);
                    // The lit colour depends on the lighting and is not predicted here; it is
                    // enough that its blue is well away from the background's.
                    Assert.True(Math.Abs(litPixel.B - background.b * 255) > 40, $"the lit cube is not drawn: ({litPixel.R}, {litPixel.G}, {litPixel.B})");
                    // A point that no cube covers. It shows that the matches above are not owed to
                    // something filling the whole picture.
                    var empty = At(new Vector3(1.6f, -1f, -1f));
                    Assert.True(Math.Abs(empty.R - background.r * 255) < 3 && Math.Abs(empty.B - background.b * 255) < 3, "the background is not the world's");
                }
                finally { Raylib.UnloadImage(image); }
            }
        }
        finally { File.Delete(shot); }
    }

    [WindowFact]
    public void A_marked_piece_shows_its_blotches_pixel_by_pixel_and_a_clean_one_none()
    {
        using var screen = new VirtualScreen();
        var shot = Path.Combine(Path.GetTempPath(), $"washline-stains-{Environment.ProcessId}.png");
        try
        {
            using var host = new GameHost(new RaylibBackend(), new HostOptions { width = 200, height = 200, seed = 1 }, new SceneCatalog().Add("Empty", _ => { }));
            var camera = EyeAt(new Vector3(0, 0, 3));
            // Makes one piece of cloth at x. marked goes to the material as the strength of the
            // dirt, 0 or 1 here, while painted goes into the mesh as a mask.
            MeshRenderer Cloth(string name, float x, float marked, float painted = 0f)
            {
                // One flat quad facing the camera: four vertices, so any blotch on it is the shader's own,
                // or its painted mask's where it has one.
                var r = Cube(name, new Vector3(x, 0, 0), new Color(0.2f, 0.4f, 0.9f), "Shirt");
                r.mesh = new MeshBuilder().Part(MeshBuilder.TRS(Vector3.Zero, new Vector3(90, 0, 0), Vector3.One), Color.white, painted).AddPlane(0.8f, 0.8f).ToMesh(name);
                // A painted piece gets no blotches, so any darkening on it must come from its
                // mask.
                r.mesh.stains = painted > 0f ? [] : [new Vector4(-0.2f, 0f, 0f, 0.15f)];
                r.castShadow = false;
                r.material.SetFloat(WorldRenderer.TextureLerpId, marked);
                r.material.SetColor(WorldRenderer.DirtColorId, new Color(0.05f, 0.05f, 0.05f));
                return r;
            }
            var marked = Cloth("marked", -0.5f, 1f);
            var clean = Cloth("clean", 0.5f, 0f);
            var painted = Cloth("painted all over", 0f, 1f, painted: 1f);
            // Lifted off the row y = 0, where the other two are sampled, so that it cannot cover
            // those points.
            painted.transform.position = new Vector3(0f, 0.6f, 0f);
            host.Steps(3);
            Assert.True(host.SaveScreenshot(shot));
            var image = Raylib.LoadImage(shot);
            try
            {
                // Adds the three channels, 0 to 765. Before lighting the cloth comes to about 1.5
                // × 255 = 382 and the dirt to 0.15 × 255 = 38, so the margin of 150 asked for
                // below leaves room for shading and sheen.
                int Brightness(Vector3 world)
                {
                    var s = camera.WorldToScreenPoint(world);
                    var c = Raylib.GetImageColor(image, (int)MathF.Round(s.X), image.Height - 1 - (int)MathF.Round(s.Y));
                    return c.R + c.G + c.B;
                }
                // The blotch sits at x − 0.2 in the piece's own space: dark at its heart, cloth beside it.
                var heart = Brightness(marked.transform.position + new Vector3(-0.2f, 0, 0));
                var beside = Brightness(marked.transform.position + new Vector3(0.2f, 0, 0));
                Assert.True(beside - heart > 150, $"marked piece: heart {heart}, beside {beside}");
                // A fresh piece shows no stain where the same blotch lies (its sheen varies, not by that much).
                var cleanHeart = Brightness(clean.transform.position + new Vector3(-0.2f, 0, 0));
                Assert.True(cleanHeart - heart > 150, $"clean piece: {cleanHeart} where the blotch lies, the marked one {heart}");
                // A mask painted over the whole piece stains it where no blotch lies.
                var paintedMiddle = Brightness(painted.transform.position + new Vector3(0.2f, 0, 0));
                Assert.True(beside - paintedMiddle > 150, $"painted piece: {paintedMiddle}, the unpainted marked cloth {beside}");
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { File.Delete(shot); }
    }

    [WindowFact]
    public void A_frame_handed_to_a_software_driver_in_small_pieces_looks_the_same_as_one_handed_whole()
    {
        using var screen = new VirtualScreen();
        var shots = new[] { "whole", "pieces" }.Select(n => Path.Combine(Path.GetTempPath(), $"washline-pieces-{n}-{Environment.ProcessId}.png")).ToArray();
        // Both limits are static; they are kept here and put back in the finally block, so other
        // tests draw with the usual ones.
        var (keep, keepInterface) = (SoftwareRasterizer.worldNotesPerPiece, SoftwareRasterizer.interfaceNotesPerPiece);
        try
        {
            using var host = new GameHost(new RaylibBackend(), new HostOptions { width = 200, height = 200, seed = 1 }, new SceneCatalog().Add("Empty", _ => { }));
            EyeAt(new Vector3(0.3f, 1.5f, 3f));
            // Cubes crossing one another in depth, drawn in many pieces: a piece must not lose the depth
            // or the picture of the ones before it.
            for (var i = 0; i < 12; i++)
                Cube($"cube {i}", new Vector3(i % 4 * 0.25f - 0.4f, i / 4 * 0.2f - 0.2f, (i % 3) * -0.15f), new Color(0.2f + i * 0.06f, 0.5f, 0.9f - i * 0.05f), "Lit");
            // Over them a see-through panel with a soft shadow and a border, whose layers blend in order.
            var panel = UIFixture.Panel(UIFixture.Canvas(), "Panel", new Vector2(200, 160), new Vector2(60, -80));
            // An alpha below one lets the cubes show through, so a piece that lost the picture
            // beneath it would change the panel's colour too.
            panel.color = new Color(1f, 0.9f, 0.6f, 0.7f);
            panel.cornerRadius = 30f;
            panel.shadow = true;
            panel.borderWidth = 6f;
            panel.borderColor = new Color(0.3f, 0.1f, 0.1f, 0.8f);
            (SoftwareRasterizer.worldNotesPerPiece, SoftwareRasterizer.interfaceNotesPerPiece) = (long.MaxValue, long.MaxValue);
            // With both limits at the largest long, no frame reaches them, and the picture taken
            // here is the one handed over whole.
            host.Steps(3);
            Assert.True(host.SaveScreenshot(shots[0]));
            // A piece of a few cubes' notes: the frame goes in many.
            SoftwareRasterizer.worldNotesPerPiece = DriverNotes.Of(20, 3, newState: false);
            SoftwareRasterizer.interfaceNotesPerPiece = DriverNotes.Of(10, 2, newState: false);
            // The same host and scene go on, so the size of the pieces is the one thing changed
            // between the two shots.
            host.Steps(2);
            Assert.True(host.SaveScreenshot(shots[1]));

            Assert.Equal(0, Screenshots.Differing(shots[0], shots[1], tolerance: 6));
        }
        finally
        {
            (SoftwareRasterizer.worldNotesPerPiece, SoftwareRasterizer.interfaceNotesPerPiece) = (keep, keepInterface);
            // File.Delete does nothing for a file that is not there, so this also works when the
            // test stopped before the second shot.
            foreach (var shot in shots) File.Delete(shot);
        }
    }

    [WindowFact]
    public void Triangles_drawn_are_counted_and_an_outline_is_drawn_from_the_coarser_hull_when_there_is_one()
    {
        using var screen = new VirtualScreen();
        using var host = new GameHost(new RaylibBackend(), new HostOptions { width = 200, height = 200, seed = 1 }, new SceneCatalog().Add("Empty", _ => { }));
        EyeAt(new Vector3(0, 0, 3));
        var cube = Cube("cube", Vector3.Zero, Color.white, "Lit");
        // A box has 6 × 2 = 12 triangles, and one subdivision splits each into four, giving the 48
        // expected below.
        cube.mesh = new MeshBuilder().AddBox(new Vector3(0.3f, 0.3f, 0.3f)).Subdivide(1).ToMesh("fine cube");
        // Keeps a shadow from adding to the counted triangles.
        cube.castShadow = false;
        host.Steps(2);
        Assert.Equal(48, WorldRenderer.trianglesDrawn);

        // An outline draws a shape a second time. With no hull set the mesh itself serves, hence
        // 48 + 48; with the 12-triangle box as hull it is 48 + 12, still in two draw calls.
        cube.material.SetFloat(WorldRenderer.OutlineSizeId, 0.1f);
        host.Step();
        Assert.Equal(48 + 48, WorldRenderer.trianglesDrawn);
        cube.mesh.hull = new MeshBuilder().AddBox(new Vector3(0.3f, 0.3f, 0.3f)).ToMesh("coarse cube");
        host.Step();
        Assert.Equal(48 + 12, WorldRenderer.trianglesDrawn);
        Assert.Equal(2, WorldRenderer.drawCalls);

        EngineObject.Destroy(cube.gameObject);
        host.Steps(2);
        Assert.Equal(0, WorldRenderer.trianglesDrawn);
        // The maximum outlives the cube: the frame outlined without a hull drew 96, and the empty
        // frames after it do not lower the figure.
        Assert.True(WorldRenderer.trianglesDrawnMax >= 96, $"the busiest frame drew {WorldRenderer.trianglesDrawnMax}");
    }

    [WindowFact]
    public void A_mesh_goes_up_without_the_outline_normals_until_an_outline_is_drawn_from_it_and_then_the_outline_shows()
    {
        using var screen = new VirtualScreen();
        using var host = new GameHost(new RaylibBackend(), new HostOptions { width = 200, height = 200, seed = 1 }, new SceneCatalog().Add("Empty", _ => { }));
        var camera = EyeAt(new Vector3(0, 0, 3));
        var cube = Cube("cube", Vector3.Zero, Color.white, "Unlit");
        cube.castShadow = false;
        // Taken before the mesh is drawn; it is needed later to work out the bytes the outline
        // adds.
        var vertices = cube.mesh!.vertices.Length;

        // Just outside the cube's right edge, on its front face: background until an outline is drawn.
        Raylib_cs.Color Beside()
        {
            var path = Path.Combine(Path.GetTempPath(), $"washline-outline-{Environment.ProcessId}.png");
            Assert.True(host.SaveScreenshot(path));
            var image = Raylib.LoadImage(path);
            try
            {
                // The cube's edge is at x = 0.15 and its front face at z = 0.15, so this point
                // lies 0.04 outside the edge.
                var s = camera.WorldToScreenPoint(new Vector3(0.19f, 0f, 0.15f));
                return Raylib.GetImageColor(image, (int)MathF.Round(s.X), image.Height - 1 - (int)MathF.Round(s.Y));
            }
            finally { Raylib.UnloadImage(image); File.Delete(path); }
        }

        host.Steps(2);
        // The baseline holds the mesh without outline normals, so it must be read after the cube
        // has been drawn and before the outline is switched on.
        var plain = GpuMemory.bytes;
        var background = WorldLighting.backgroundColor;
        Assert.True(Math.Abs(Beside().B - background.b * 255) < 3, "something is drawn beside the cube before it has an outline");

        cube.material.SetFloat(WorldRenderer.OutlineSizeId, 0.3f);
        cube.material.SetColor(WorldRenderer.OutlineColorId, Color.black);
        host.Step();
        // The one change in memory is the added normals, TangentBytes for each vertex; a second
        // copy of the whole mesh would add more than that.
        Assert.Equal(plain + (long)vertices * GpuMemory.TangentBytes, GpuMemory.bytes);
        // Each call to Beside takes a new screenshot, including those in the message, which is
        // built even when the assertion holds.
        Assert.True(Beside().B < 40, $"no outline beside the cube: ({Beside().R}, {Beside().G}, {Beside().B})");

        EngineObject.Destroy(cube.gameObject);
        // Steps past the release age with nothing left to draw, after which the cache must hold no
        // mesh.
        host.Steps(GpuCache.ReleaseAfterFrames + 61);
        Assert.Equal(0, GpuCache.meshCount);
    }

    [WindowFact]
    public void A_changed_mesh_is_drawn_anew_and_a_mesh_no_longer_drawn_gives_its_memory_back()
    {
        using var screen = new VirtualScreen();
        using var host = new GameHost(new RaylibBackend(), new HostOptions { width = 200, height = 200, seed = 1 }, new SceneCatalog().Add("Empty", _ => { }));
        EyeAt(new Vector3(0, 0, 3));
        var cube = Cube("cube", Vector3.Zero, Color.white, "Unlit");
        var mesh = cube.mesh!;
        // The material is white, so the pixel read back is the vertex colour itself.
        mesh.colors = Enumerable.Repeat(new Color(1, 0, 0), mesh.vertices.Length).ToArray();
        mesh.MarkChanged();

        Raylib_cs.Color Middle()
        {
            var path = Path.Combine(Path.GetTempPath(), $"washline-remesh-{Environment.ProcessId}.png");
            Assert.True(host.SaveScreenshot(path));
            var image = Raylib.LoadImage(path);
            // The camera looks at the origin, where the cube stands, so the middle of the picture
            // falls on its front face.
            try { return Raylib.GetImageColor(image, image.Width / 2, image.Height / 2); }
            finally { Raylib.UnloadImage(image); File.Delete(path); }
        }

        host.Steps(2);
        Assert.Equal(1, WorldRenderer.drawCalls);
        Assert.Equal((255, 0, 0), (Middle().R, Middle().G, Middle().B));
        // Writes into the array the mesh already has. The array stays the same object, so
        // MarkChanged is what tells the renderer to send the colours again.
        for (var i = 0; i < mesh.colors.Length; i++) mesh.colors[i] = new Color(0, 1, 0);
        mesh.MarkChanged();
        host.Step();
        Assert.Equal((0, 255, 0), (Middle().R, Middle().G, Middle().B));

        // One entry after two different uploads: the changed mesh took the place of its earlier
        // version.
        Assert.Equal(1, GpuCache.meshCount);
        EngineObject.Destroy(cube.gameObject);
        host.Steps(GpuCache.ReleaseAfterFrames + 61);
        Assert.Equal(0, WorldRenderer.drawCalls);
        Assert.Equal(0, GpuCache.meshCount);
    }

    [WindowFact]
    public void A_mesh_that_can_be_made_again_lets_its_arrays_go_keeps_its_copy_undrawn_and_is_made_again_for_a_new_window()
    {
        using var screen = new VirtualScreen();
        var remade = 0;
        Engine.Rendering.Mesh Red()
        {
            var m = new MeshBuilder { color = new Color(1, 0, 0) }.AddBox(new Vector3(0.3f, 0.3f, 0.3f)).ToMesh("scenery");
            // The replacement comes from Red as well, so it carries a remake of its own. The
            // counter tells whether the renderer had to ask for it.
            m.remake = () => { remade++; return Red(); };
            return m;
        }
        var mesh = Red();
        // Must be read now: once the mesh has been drawn its arrays are empty, and the count could
        // no longer be taken from them.
        var triangles = mesh.triangles.Length;

        // Draws the shared mesh through a new object, checks the picture and the emptied arrays,
        // then destroys the object. The mesh outlives it and is left undrawn until the next call.
        void Show(GameHost host, string when)
        {
            var go = new GameObject("scenery");
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.material.shader = "Unlit";
            host.Steps(2);
            var path = Path.Combine(Path.GetTempPath(), $"washline-letgo-{Environment.ProcessId}.png");
            Assert.True(host.SaveScreenshot(path));
            var image = Raylib.LoadImage(path);
            try
            {
                var c = Raylib.GetImageColor(image, image.Width / 2, image.Height / 2);
                Assert.True((c.R, c.G, c.B) == (255, 0, 0), $"{when}: the middle is ({c.R}, {c.G}, {c.B})");
            }
            finally { Raylib.UnloadImage(image); File.Delete(path); }
            // The vertex array is empty, yet hasTriangles still answers true, so the renderer goes
            // on treating the mesh as something to draw.
            Assert.True(mesh.arraysLetGo && mesh.vertices.Length == 0 && mesh.hasTriangles, when);
            Assert.Equal(triangles / 3, WorldRenderer.trianglesDrawn);
            EngineObject.Destroy(go);
        }

        using (var host = new GameHost(new RaylibBackend(), new HostOptions { width = 200, height = 200, seed = 1 }, new SceneCatalog().Add("Empty", _ => { })))
        {
            EyeAt(new Vector3(0, 0, 3));
            Show(host, "first drawn");
            host.Steps(GpuCache.ReleaseAfterFrames + 61);
            // A mesh that kept its arrays would have left the cache after this wait. This one
            // stays, since its copy on the GPU is the only one left, and so drawing it again needs
            // no remake.
            Assert.Equal(1, GpuCache.meshCount);
            Show(host, "drawn again after a long while");
            Assert.Equal(0, remade);
        }
        // The first window took its GPU copies with it and the arrays are gone, so the mesh has to
        // be made again, exactly once.
        using (var host = new GameHost(new RaylibBackend(), new HostOptions { width = 200, height = 200, seed = 1 }, new SceneCatalog().Add("Empty", _ => { })))
        {
            EyeAt(new Vector3(0, 0, 3));
            Show(host, "in a new window");
            Assert.Equal(1, remade);
        }
    }

    [WindowFact]
    public void Crossing_lines_lie_newest_on_top_and_solid_things_in_front_still_hide_them()
    {
        using var screen = new VirtualScreen();
        var shot = Path.Combine(Path.GetTempPath(), $"washline-lines-{Environment.ProcessId}.png");
        using var host = new GameHost(new RaylibBackend(), new HostOptions { width = 300, height = 300, seed = 1 }, new SceneCatalog().Add("Empty", _ => { }));
        var camera = EyeAt(new Vector3(0.3f, 2.5f, 5f));
        // The order of the calls matters: of two lines crossing on one surface, the one made later
        // is expected on top.
        LineRenderer Line(string name, Color color, Vector3 from, Vector3 to)
        {
            var line = new GameObject(name).AddComponent<LineRenderer>();
            line.material.color = color;
            line.startWidth = line.endWidth = 0.4f;
            line.SetPositions(new[] { from, to });
            return line;
        }
        // Both on one surface, at a grazing angle: by depth alone they would cut into each other.
        Line("older", new Color(1, 0, 0), new Vector3(-2, 0, 0.3f), new Vector3(2, 0, -0.3f));
        Line("newer", new Color(0, 1, 0), new Vector3(-0.3f, 0, -2), new Vector3(0.3f, 0, 2));
        // A white print just under the newer line: a sprite, drawn after the lines, must stay under it.
        var print = new Engine.Rendering.Texture2D(4, 4, "print");
        for (var y = 0; y < print.height; y++)
        for (var x = 0; x < print.width; x++) print.SetPixel(x, y, new Engine.Color(1, 1, 1));
        print.Apply();
        var under = new GameObject("print");
        // Only 0.05 below the newer line, centred on its point (0.15, 0, 1), so the line passes
        // right over the print.
        under.transform.position = new Vector3(0.15f, -0.05f, 1f);
        under.transform.rotation = MathUtil.FromEuler(-90f, 0f, 0f);
        under.AddComponent<SpriteRenderer>().sprite = new Sprite("print", print, 4f / 0.3f);
        // A cube on the way from the eye to a point of the older line.
        var behind = new Vector3(1.2f, 0, -0.18f);
        // Four fifths of the way from the eye to the point, so the cube lies on the line of sight
        // and clearly nearer than the line.
        var blocker = Cube("blocker", Vector3.Lerp(camera.transform.position, behind, 0.8f), new Color(0, 0, 1), "Unlit");
        host.Steps(2);
        Assert.True(host.SaveScreenshot(shot));
        var image = Raylib.LoadImage(shot);
        try
        {
            Raylib_cs.Color At(Vector3 world)
            {
                var s = camera.WorldToScreenPoint(world);
                return Raylib.GetImageColor(image, (int)MathF.Round(s.X), image.Height - 1 - (int)MathF.Round(s.Y));
            }
            // All across the crossing the newer line shows.
            foreach (var offset in new[] { Vector3.Zero, new Vector3(0.12f, 0, 0), new Vector3(-0.12f, 0, 0), new Vector3(0, 0, 0.12f), new Vector3(0, 0, -0.12f) })
            {
                // The offsets are at most 0.12 from the crossing and both lines reach 0.2 to
                // either side, so red and green compete at each of these points.
                var p = At(offset);
                Assert.True(p.G > 200 && p.R < 60, $"at {offset} the crossing shows ({p.R}, {p.G}, {p.B})");
            }
            var covered = At(new Vector3(0.15f, 0, 1f));
            // Blue is checked here as well: the print is white, so blue coming through would give
            // it away where green alone could not.
            Assert.True(covered.G > 200 && covered.R < 60 && covered.B < 60, $"the print under the line shows through: ({covered.R}, {covered.G}, {covered.B})");
            // The older line falls 0.15 in z for each unit of x, so at x = -1.2 it passes through
            // z = 0.18, well away from the newer one.
            var older = At(new Vector3(-1.2f, 0, 0.18f));
            Assert.True(older.R > 200 && older.G < 60, $"the older line is not drawn: ({older.R}, {older.G}, {older.B})");
            var hidden = At(behind);
            Assert.True(hidden.B > 200 && hidden.R < 60, $"the cube in front does not hide the line: ({hidden.R}, {hidden.G}, {hidden.B})");
        }
        finally
        {
            Raylib.UnloadImage(image);
            File.Delete(shot);
        }
    }

    [WindowFact]
    public void Lines_and_confetti_share_one_stream_as_big_as_the_frame_needs_and_a_changed_early_line_keeps_the_later_ones_right()
    {
        using var screen = new VirtualScreen();
        var shot = Path.Combine(Path.GetTempPath(), $"washline-stream-{Environment.ProcessId}.png");
        using var host = new GameHost(new RaylibBackend(), new HostOptions { width = 300, height = 300, seed = 1 }, new SceneCatalog().Add("Empty", _ => { }));
        var camera = EyeAt(new Vector3(0, 0, 6));
        host.Steps(2);
        // Taken before any line exists; the stream is expected to add exactly one mesh and its own
        // bytes to these figures.
        var (meshes, bytes) = (GpuMemory.meshes, GpuMemory.bytes);

        var colors = new[] { new Color(1, 0, 0), new Color(0, 1, 0), new Color(0, 0, 1) };
        var lines = new LineRenderer[3];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = new GameObject($"line {i}").AddComponent<LineRenderer>();
            lines[i].startColor = lines[i].endColor = colors[i];
            lines[i].startWidth = lines[i].endWidth = 0.3f;
            // Corner vertices are added where a line turns. A straight two-point line has no turn,
            // but a zigzag of 300 points has 298, which is how it outgrows the stream.
            lines[i].numCornerVertices = 4;
            lines[i].SetPositions(new[] { new Vector3(-2, i - 1, 0), new Vector3(2, i - 1, 0) });
        }
        // A line of many small turns: thousands of vertices, more than the stream's first size.
        Vector3[] Zigzag(int points, float y)
            => Enumerable.Range(0, points).Select(k => new Vector3(-2f + 4f * k / (points - 1), y + (k % 2) * 0.02f, 0)).ToArray();
        // Placed below the lowest line and kept there without gravity, so the particles stay off
        // the sampled points; the long lifetime keeps them alive through the checks.
        var confetti = new GameObject("confetti").AddComponent<ParticleSystem>();
        confetti.transform.position = new Vector3(0, -2.2f, 0);
        confetti.gravity = 0f;
        confetti.startLifetime = 60f;

        // Compares the stream with what the scene needs now, then samples each line at three
        // places. A line sent to the wrong place in the stream, or not sent again after moving,
        // would show a wrong colour.
        void Check(string when)
        {
            var expected = lines.Sum(l => l.ribbon.vertexCount) + ((IDynamicGeometry)confetti).vertexCount;
            Assert.Equal(expected, DynamicStream.vertices);
            // The capacity may exceed the need by less than one step: one vertex more than
            // StepVertices allows at most twice StepVertices.
            Assert.InRange(DynamicStream.capacity, expected, expected + DynamicStream.StepVertices - 1);
            Assert.Equal((meshes + 1, bytes + (long)DynamicStream.capacity * GpuMemory.DynamicVertexBytes), (GpuMemory.meshes, GpuMemory.bytes));
            Assert.True(host.SaveScreenshot(shot));
            var image = Raylib.LoadImage(shot);
            try
            {
                for (var i = 0; i < lines.Length; i++)
                foreach (var x in new[] { -1.5f, 0.3f, 1.5f })
                {
                    var s = camera.WorldToScreenPoint(new Vector3(x, i - 1, 0));
                    var c = Raylib.GetImageColor(image, (int)MathF.Round(s.X), image.Height - 1 - (int)MathF.Round(s.Y));
                    var want = colors[i];
                    Assert.True(Math.Abs(c.R - want.r * 255) < 40 && Math.Abs(c.G - want.g * 255) < 40 && Math.Abs(c.B - want.b * 255) < 40,
                        $"{when}: line {i} at x {x} shows ({c.R}, {c.G}, {c.B})");
                }
            }
            finally { Raylib.UnloadImage(image); File.Delete(shot); }
        }

        host.Step();
        Check("three short lines");
        Assert.Equal(DynamicStream.StepVertices, DynamicStream.capacity);

        // The first line grows past the stream's size: the others move along and are sent again.
        lines[0].SetPositions(Zigzag(300, -1f));
        confetti.Play();
        host.Step();
        // Confirms that the first line alone no longer fits in one step, so the stream really had
        // to grow and the later lines had to move.
        Assert.True(lines[0].ribbon.vertexCount > DynamicStream.StepVertices);
        Check("the first line grown, confetti flying");

        // Only the middle line changes now; the last one lies after it and must move with it.
        lines[1].SetPositions(Zigzag(40, 0f));
        host.Step();
        Check("the middle line changed");

        // Back to short lines: after a while the stream shrinks to what the frames need, and still draws them right.
        lines[0].SetPositions(new[] { new Vector3(-2, -1, 0), new Vector3(2, -1, 0) });
        // Removes the flying particles, which would otherwise still count toward the vertices the
        // stream must hold.
        confetti.Clear();
        // The capacity comes down only after the smaller need has lasted a while, so the test
        // steps past the release age before checking.
        host.Steps(GpuCache.ReleaseAfterFrames + 61);
        Check("after the stream shrank");
        Assert.Equal(DynamicStream.StepVertices, DynamicStream.capacity);

        // Nothing drawn from it for a while: it is given back.
        foreach (var line in lines) EngineObject.Destroy(line.gameObject);
        host.Steps(GpuCache.ReleaseAfterFrames + 61);
        // With no lines and no particles left the whole stream goes, and both totals return to the
        // baseline taken before the first line.
        Assert.Equal((0, meshes, bytes), (DynamicStream.capacity, GpuMemory.meshes, GpuMemory.bytes));
    }

    [WindowFact]
    public void A_picture_not_drawn_for_a_while_leaves_the_GPU_and_shows_again_the_same_without_painting_or_garbage()
    {
        using var screen = new VirtualScreen();
        using var host = new GameHost(new RaylibBackend(), new HostOptions { width = 200, height = 200, seed = 1 }, new SceneCatalog().Add("Empty", _ => { }));
        var camera = EyeAt(new Vector3(0, 3, 0.001f));
        var painted = 0;
        var green = new Engine.Rendering.Texture2D(4, 4, "green", t =>
        {
            painted++;
            for (var y = 0; y < t.height; y++)
            for (var x = 0; x < t.width; x++) t.SetPixel(x, y, new Engine.Color(0, 1, 0));
        });
        // Has no painter, so its pixels cannot be made again and must stay in memory, unlike those
        // of green.
        var red = new Engine.Rendering.Texture2D(4, 4, "red");
        for (var y = 0; y < red.height; y++)
        for (var x = 0; x < red.width; x++) red.SetPixel(x, y, new Engine.Color(1, 0, 0));
        SpriteRenderer Print(string name, Engine.Rendering.Texture2D texture, float x)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(x, 0, 0);
            go.transform.rotation = MathUtil.FromEuler(-90f, 0f, 0f);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = new Sprite(name, texture, 4f / 0.6f);
            return r;
        }
        var prints = new[] { Print("green", green, -0.5f), Print("red", red, 0.5f) };
        Raylib_cs.Color At(float x)
        {
            var path = Path.Combine(Path.GetTempPath(), $"washline-prints-{Environment.ProcessId}.png");
            Assert.True(host.SaveScreenshot(path));
            var image = Raylib.LoadImage(path);
            try
            {
                var s = camera.WorldToScreenPoint(new Vector3(x, 0, 0));
                return Raylib.GetImageColor(image, (int)MathF.Round(s.X), image.Height - 1 - (int)MathF.Round(s.Y));
            }
            finally { Raylib.UnloadImage(image); File.Delete(path); }
        }

        // A picture of several strips of rows, every pixel its own, to read back from the GPU.
        var rows = new Engine.Rendering.Texture2D(256, 100, "rows", t =>
        {
            // A row is 256 × 4 = 1,024 bytes, so the value mixes the row number with the place in
            // the row: byte 5 of row 2 holds 2 + 35 = 37. A strip sent to the wrong rows would
            // differ, and the alpha of 255 keeps the picture opaque.
            for (var i = 0; i < t.rgba.Length; i++) t.rgba[i] = (byte)(i % 4 == 3 ? 255 : i / 1024 + i % 1024 * 7);
        });
        // A copy, made before the pixels are let go, so the upload has to come from the packed
        // form and can be compared with the first painting.
        var rowsPixels = rows.rgba.ToArray();
        rows.ReleasePixels();
        // Reads a texture back in our own row order, as four bytes a pixel. GetTexture sends the
        // picture up first if it is not on the GPU.
        byte[] OnGpu(Engine.Rendering.Texture2D texture)
        {
            var image = Raylib.LoadImageFromTexture(GpuCache.GetTexture(texture));
            try
            {
                var bytes = new byte[texture.width * texture.height * 4];
                for (var y = 0; y < texture.height; y++)
                for (var x = 0; x < texture.width; x++)
                {
                    // raylib's rows count from the top, ours from the bottom.
                    var c = Raylib.GetImageColor(image, x, texture.height - 1 - y);
                    var i = (y * texture.width + x) * 4;
                    (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (c.R, c.G, c.B, c.A);
                }
                return bytes;
            }
            finally { Raylib.UnloadImage(image); }
        }

        host.Steps(2);
        Assert.True(At(-0.5f).G > 200 && At(0.5f).R > 200, "the prints are not drawn");
        Assert.Equal((false, true), (green.hasPixels, red.hasPixels));
        // No object in the scene shows this picture, so this call is what uploads it; it must come
        // before the totals are taken for them to include all three textures.
        Assert.Equal(rowsPixels, OnGpu(rows));
        var (shown, shownBytes) = (GpuMemory.textures, GpuMemory.bytes);

        foreach (var print in prints) print.enabled = false;
        host.Steps(GpuCache.ReleaseAfterFrames + 61);
        // Both prints and the strips left the GPU; the painted ones kept only their packed copies.
        Assert.Equal(shown - 3, GpuMemory.textures);
        // Two 4 × 4 prints and the 256 × 100 picture in four channels: (16 + 16 + 25,600) × 4 =
        // 102,528 bytes.
        Assert.Equal(shownBytes - (16 + 16 + 256 * 100) * 4, GpuMemory.bytes);
        Assert.Equal((false, false), (green.hasPixels, rows.hasPixels));

        // Asks for green directly, outside a frame, so that the count on this thread covers the
        // unpacking and upload and not the rest of a frame's work.
        var before = GC.GetAllocatedBytesForCurrentThread();
        GpuCache.GetTexture(green);
        var garbage = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(garbage < 200, $"a picture coming back left {garbage} bytes of garbage");
        Assert.Equal(rowsPixels, OnGpu(rows));
        foreach (var print in prints) print.enabled = true;
        host.Step();
        var (left, right) = (At(-0.5f), At(0.5f));
        Assert.True(left.G > 200 && left.R < 60, $"the painted print shows ({left.R}, {left.G}, {left.B})");
        Assert.True(right.R > 200 && right.G < 60, $"the hand-made print shows ({right.R}, {right.G}, {right.B})");
        // One run covers the whole test: the first upload used the painted pixels, and the second
        // was served from the packed copy.
        Assert.Equal(1, painted);
        Assert.False(green.hasPixels);
    }
}
