/*
 * Checks the line, its arrow, the wrong marker and the loading of the connection asset without
 * booting the game. Host builds a headless engine and registers the templates, so it must run
 * before Line, which instantiates one of them. Tests then change points or colours and read the
 * renderers back, calling host.Step where the arrow or marker needs frames to move. The asset
 * tests go through ConnectionInstaller.Load, once with broken JSON in a temporary directory and
 * once with the shipped file.
 */
using System.Numerics;
using Engine;
using Engine.Data;
using Engine.Hosting;
using Scripts.Art;
using Scripts.Connection;

namespace Game.Tests.connection;

/// <summary>The line, its arrow head and the wrong marker, built from their real templates in a bare host.</summary>
public class ConnectionViewTests
{
    /// <summary>
    /// The caller owns the host and disposes it. Its scene catalog holds a single empty scene, so
    /// the objects under test come from the tests themselves.
    /// </summary>
    private static GameHost Host()
    {
        var host = new GameHost(new HeadlessBackend(), new HostOptions(), new SceneCatalog().Add("Empty", _ => { }));
        ConnectionTemplates.Register();
        return host;
    }

    /// <summary>
    /// The segment size is set before any point is added, so all smoothing in a test uses the same
    /// value.
    /// </summary>
    private static ConnectionView Line(float segmentSize = 0.1f)
    {
        var view = EngineObject.Instantiate(TemplateCatalog.Find<ConnectionView>(ConnectionTemplates.Line)!);
        view.lineSegmentSize = segmentSize;
        return view;
    }

    /// <summary>
    /// Reads the renderer's smoothed points, which can outnumber the points held by the view.
    /// </summary>
    private static Vector3[] Drawn(ConnectionView view)
        => Enumerable.Range(0, view.lineRenderer.positionCount).Select(view.lineRenderer.GetPosition).ToArray();

    [Fact]
    public void SetPosition_replaces_an_existing_point_and_appends_at_any_other_index()
    {
        using var host = Host();
        var view = Line();
        // Index 5 does not exist on an empty line, so the point is appended and lands at index 0.
        view.SetPosition(5, new Vector3(1, 2, 3));
        Assert.Equal(1, view.positionCount);
        Assert.Equal(new Vector3(1, 2, 3), view.GetPosition(0));
        view.SetPosition(1, new Vector3(4, 5, 6));
        view.SetPosition(0, new Vector3(7, 8, 9));
        Assert.Equal(2, view.positionCount);
        Assert.Equal(new Vector3(7, 8, 9), view.GetPosition(0));
        Assert.Equal(new Vector3(4, 5, 6), view.GetPosition());
        // A negative index also appends; GetPosition without an index then returns this newest
        // point.
        view.SetPosition(-1, Vector3.One);
        Assert.Equal(3, view.positionCount);
        Assert.Equal(Vector3.One, view.GetPosition());
    }

    [Fact]
    public void The_renderer_shows_the_smoothed_points_and_keeps_them_as_points_are_added()
    {
        using var host = Host();
        var view = Line(0.25f);
        view.SetPosition(0, Vector3.Zero);
        view.SetPosition(0, Vector3.Zero); // replaces: still one point
        view.AddPosition(Vector3.UnitX);
        // One unit cut into segments of 0.25 gives four segments, hence five points.
        Assert.Equal(new[] { Vector3.Zero, new Vector3(0.25f, 0, 0), new Vector3(0.5f, 0, 0), new Vector3(0.75f, 0, 0), Vector3.UnitX }, Drawn(view));
        var random = new System.Random(4);
        var drawn = new List<Vector3> { Vector3.Zero, Vector3.UnitX };
        for (var i = 0; i < 30; i++)
        {
            // Each step moves between -1 and 1 on x and z from the previous point; the fixed seed
            // makes the walk repeatable.
            var p = drawn[^1] + new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 2f;
            drawn.Add(p);
            view.AddPosition(p);
        }
        // The view received its 32 points one by one, yet must match smoothing the whole list at
        // once, so adding points may not let the curve drift.
        Assert.Equal(Engine.Curves.CurveSmoothing.Smooth(drawn.ToArray(), 0.25f), Drawn(view));
        // The rim has its own renderer and must be given the same points, or it would part from
        // the line.
        Assert.Equal(Drawn(view), Enumerable.Range(0, view.rimRenderer!.positionCount).Select(view.rimRenderer.GetPosition));
    }

    [Fact]
    public void SetColor_colours_the_arrow_and_both_ends_of_the_line()
    {
        using var host = Host();
        var view = Line();
        var colour = new Color(0.2f, 0.5f, 0.9f);
        view.SetColor(colour);
        Assert.Equal(colour, view.arrowRenderer.color);
        Assert.Equal(colour, view.lineRenderer.startColor);
        Assert.Equal(colour, view.lineRenderer.endColor);
    }

    [Fact]
    public void The_arrow_sits_on_the_last_point_looks_along_the_line_and_keeps_its_turn_when_the_last_points_meet()
    {
        using var host = Host();
        var view = Line();
        var arrow = view.GetComponentInChildren<ConnectionArrowView>()!;
        view.AddPosition(Vector3.Zero);
        view.AddPosition(new Vector3(2, 0, 0));
        // The arrow is checked only after a step, since adding points alone is not expected to
        // place it.
        host.Step();
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), arrow.transform.position) < 1e-5f);
        Assert.True(Vector3.Dot(arrow.transform.forward, Vector3.UnitX) > 0.9999f, $"forward {arrow.transform.forward}");
        Assert.True(Vector3.Dot(arrow.transform.up, Vector3.UnitY) > 0.9999f);
        var turned = arrow.transform.rotation;

        // Repeating the last point leaves a zero-length final segment with no direction to look
        // along, so the arrow must hold its earlier rotation.
        view.AddPosition(new Vector3(2, 0, 0));
        host.Step();
        Assert.Equal(turned, arrow.transform.rotation);
    }

    [Fact]
    public void The_wrong_marker_grows_to_its_scale_in_half_the_time_shrinks_to_nothing_and_is_gone()
    {
        using var host = Host();
        var config = new ConnectionConfig();
        var marker = EngineObject.Instantiate(TemplateCatalog.Find<ConnectionWrongView>(ConnectionTemplates.Wrong)!, new Vector3(1, 0, 1), Quaternion.Identity);
        marker.Animate(config);
        // Animate must set the scale to zero at once, before any frame, so the marker does not
        // flash at full size.
        Assert.Equal(Vector3.Zero, marker.transform.localScale);
        var largest = 0f;
        // Thirty frames are half the marker's life: growth ends at 1.1 here, it is small but alive
        // after frame 59, and it is gone at frame 60.
        for (var frame = 1; frame <= 30; frame++)
        {
            host.Step();
            largest = MathF.Max(largest, marker.transform.localScale.X);
        }
        Assert.Equal(1.1f, marker.transform.localScale.X, 4);
        host.Steps(29);
        Assert.True(marker.IsAlive());
        Assert.True(marker.transform.localScale.X < 0.1f);
        host.Step();
        Assert.True(marker.IsGone());
        Assert.Equal(1.1f, largest, 4); // never past its scale
    }

    /// <summary>
    /// The rows cover a missing line template, a missing marker template while showWrong keeps its
    /// default of true, and a template that exists but is of the wrong kind.
    /// </summary>
    [Theory]
    [InlineData("""{ "wrongTemplate": "WrongMarker" }""", "field 'lineTemplate': expected the name of a template of ConnectionView")]
    [InlineData("""{ "lineTemplate": "ConnectionLine" }""", "field 'wrongTemplate': expected the name of a template of ConnectionWrongView while 'showWrong' is true")]
    [InlineData("""{ "lineTemplate": "WrongMarker", "wrongTemplate": "WrongMarker" }""", "field 'lineTemplate'")]
    public void A_connection_asset_without_its_templates_stops_the_start_naming_the_field(string json, string says)
    {
        var assets = Directory.CreateTempSubdirectory("washline-assets-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(assets, "config"));
            File.WriteAllText(Path.Combine(assets, ConnectionInstaller.ConfigFile), json);
            // The host points at the temporary assets, so Load, given only a relative path, reads
            // the JSON written above.
            using var host = new GameHost(new HeadlessBackend(), new HostOptions { assetsPath = assets }, new SceneCatalog().Add("Empty", _ => { }));
            ConnectionTemplates.Register();
            var e = Assert.Throws<ConfigException>(() => ConnectionInstaller.Load(ConnectionInstaller.ConfigFile));
            Assert.StartsWith($"{ConnectionInstaller.ConfigFile}: ", e.Message);
            Assert.Contains(says, e.Message);
        }
        finally { Directory.Delete(assets, recursive: true); }
    }

    [Fact]
    public void The_shipped_connection_asset_has_the_defaults_and_the_real_templates()
    {
        using var host = Host();
        var config = ConnectionInstaller.Load(ConnectionInstaller.ConfigFile);
        Assert.Equal(ConnectionTemplates.Line, config.lineTemplate!.name);
        Assert.Equal(ConnectionTemplates.Wrong, config.wrongTemplate!.name);
        // The tuple is compared exactly, without tolerance, so changing one of these values in the
        // asset means changing it here too.
        Assert.Equal((2f, 3f, 0.1f, true, 1f, 1.1f), (config.machineDistance, config.zDistance, config.minDrawDistance, config.showWrong, config.wrongDuration, config.wrongScale));
    }
}
