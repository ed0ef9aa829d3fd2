/*
 * Checks that a Camera's mappings between screen and world agree with each other, with its drawing
 * matrices and with its rays. MakeCamera builds a headless host and a tilted camera, and hands the
 * host out so that the calling test can dispose it after its last assertion. Screen points are in
 * pixels, with the depth as Z.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.rendering;

public class CameraTests
{
    private static Camera MakeCamera(int width, int height, out GameHost host)
    {
        // The window size reaches the camera only through these host options, so the tests must
        // scale by the same width and height.
        host = new GameHost(new HeadlessBackend(), new HostOptions { width = width, height = height, seed = 1 }, new SceneCatalog().Add("Empty", _ => { }));
        var go = new GameObject("camera");
        go.transform.position = new Vector3(1.5f, 8f, 6f);
        go.transform.LookAt(new Vector3(-0.5f, 0f, -1f));
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        return camera;
    }

    /// <summary>
    /// Four window sizes times four depths make 16 cases for each theory that uses them.
    /// </summary>
    public static TheoryData<int, int, float> Cases()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var (w, h) in new[] { (540, 960), (1080, 1920), (1280, 720), (333, 333) })
        foreach (var depth in new[] { 0.3f, 1f, 7.5f, 40f })
            data.Add(w, h, depth);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Screen_to_world_to_screen_comes_back_to_the_same_point_within_a_ten_thousandth_of_the_window(int width, int height, float depth)
    {
        var camera = MakeCamera(width, height, out var host);
        using (host)
        {
            // Fractions of the window: two opposite corners, the centre and two uneven points. In
            // a 540 by 960 window, (0.13, 0.87) is pixel (70.2, 835.2).
            foreach (var (fx, fy) in new[] { (0f, 0f), (0.5f, 0.5f), (1f, 1f), (0.13f, 0.87f), (0.91f, 0.04f) })
            {
                var screen = new Vector3(fx * width, fy * height, depth);
                var back = camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen));
                // Within 1e-4 of the window (a tenth of a pixel on the largest window): single-precision
                // world points cannot promise more than about a thousandth of a pixel near the camera.
                Assert.Equal(fx, back.X / width, 1e-4f);
                Assert.Equal(fy, back.Y / height, 1e-4f);
                // Depth is compared in its own units, while X and Y are compared as fractions of
                // the window.
                Assert.Equal(depth, back.Z, 1e-4f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_drawing_matrices_put_a_point_on_the_pixel_the_camera_names(int width, int height, float depth)
    {
        var camera = MakeCamera(width, height, out var host);
        using (host)
        {
            var world = camera.ScreenToWorldPoint(new Vector3(0.3f * width, 0.8f * height, depth));
            // What the GPU does with the view and projection matrices the world pass hands it.
            var clip = Vector4.Transform(new Vector4(world, 1f), camera.viewMatrix * camera.projectionMatrix);
            // After the division by W, X and Y run from -1 to 1 across the window, so (ndc + 1) /
            // 2 times the size gives pixels. Y is not flipped: screen Y grows upwards.
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var expected = camera.WorldToScreenPoint(world);
            Assert.Equal(expected.X, (ndc.X + 1f) * 0.5f * width, 2e-2f);
            Assert.Equal(expected.Y, (ndc.Y + 1f) * 0.5f * height, 2e-2f);
            Assert.InRange(ndc.Z, -1.0001f, 1f);
        }
    }

    [Fact]
    public void A_ray_through_a_screen_point_passes_through_every_depth_of_that_point()
    {
        var camera = MakeCamera(540, 960, out var host);
        using (host)
        {
            var ray = camera.ScreenPointToRay(new Vector2(100, 700));
            Assert.Equal(1f, ray.direction.Length(), 5);
            foreach (var t in new[] { 1f, 10f, 100f })
            {
                // Points further along the ray change in depth only, so X and Y must stay at (100,
                // 700) and s.Z is left out.
                var s = camera.WorldToScreenPoint(ray.GetPoint(t));
                Assert.Equal(100f, s.X, 1e-2f);
                Assert.Equal(700f, s.Y, 1e-2f);
            }
        }
    }
}
