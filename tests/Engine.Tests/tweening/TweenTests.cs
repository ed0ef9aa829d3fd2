/*
 * Checks easing curves and tweens by stepping simulated frames and comparing the animated values
 * with hand-worked ones. Apart from the easing theory, a test creates its own host first, starts
 * tweens through `Tweens`, then advances time with `Step` or `Steps`; nothing moves between those
 * calls. Sixty steps make one second, so step counts translate directly into tween time. Waits
 * meant to outlast a tween usually add a frame, so that rounding in the summed frame times cannot
 * leave it unfinished.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.tweening;

public class TweenTests
{
    private const float Frame = Engine.Hosting.HeadlessBackend.FrameTime;

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutSine)]
    public void Every_ease_starts_at_0_ends_at_1_and_is_continuous_near_its_ends(Ease ease)
    {
        // The ends must match exactly, since a tween's final value depends on them. Just inside
        // the ends two decimals are enough: that catches a curve that jumps to its end value, yet
        // leaves room for a steep start.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-5f), 2);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-5f), 2);
    }

    [Fact]
    public void Default_ease_is_out_quad_and_a_scale_tween_lands_exactly_on_its_target()
    {
        using var host = TestHost.Create();
        var t = new GameObject("t").transform;
        var tween = Tweens.Scale(t, new Vector3(2f), 0.5f);
        host.Steps(15); // half the time: out-quad has covered three quarters of the way
        // Out-quad at half time gives 1 - (1 - 0.5)² = 0.75, and the scale runs from 1 to 2, hence
        // 1.75. A linear default would give 1.5 here.
        Assert.Equal(1f + 0.75f, t.localScale.X, 3);
        Assert.True(tween.isActive);
        host.Steps(16);
        Assert.Equal(new Vector3(2f), t.localScale);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void Local_rotation_goes_the_short_way_round()
    {
        using var host = TestHost.Create();
        var t = new GameObject("t").transform;
        t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 170f * MathUtil.Deg2Rad);
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -170f * MathUtil.Deg2Rad);
        Tweens.LocalRotate(t, target, 1f).SetEase(Ease.Linear);
        host.Steps(30);
        // Half way along the 20° arc is 180°, not 0° (the long way through 340°).
        var forward = Vector3.Transform(Vector3.UnitZ, t.localRotation);
        // Turning by 180° about Y points the forward axis at -Z, so Z is -1; the long way round
        // would pass through 0° and give +1.
        Assert.Equal(-1f, forward.Z, 3);
        host.Steps(31);
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(t.localRotation, target)) > 0.99999f);
    }

    [Fact]
    public void Jump_moves_without_snapping_peaks_in_each_hop_and_ends_on_the_point()
    {
        using var host = TestHost.Create();
        var t = new GameObject("t").transform;
        var end = new Vector3(3f, 0f, 1f);
        Tweens.Jump(t, end, 2f, 2, 1f).SetEase(Ease.Linear);
        var heights = new List<float>();
        var xs = new List<float>();
        var previous = t.position;
        // One second split into two hops gives 30 frames a hop: indices 0 to 29 hold the first, 30
        // to 59 the second, and index 29 is the moment of landing.
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            heights.Add(t.position.Y);
            xs.Add(t.position.X);
            // No frame jumps more than a smooth motion allows (a snap would teleport).
            Assert.True(Vector3.Distance(previous, t.position) < 0.3f, $"frame {i} moved {Vector3.Distance(previous, t.position)}");
            previous = t.position;
        }
        Assert.Equal(end, t.position);
        Assert.Equal(2f, heights.Take(30).Max(), 1);
        Assert.Equal(2f, heights.Skip(30).Max(), 1);
        Assert.Equal(0f, heights[29], 1); // the landing between the hops
        Assert.Equal(1.5f, xs[29], 2); // the way across follows the (linear) ease
    }

    [Fact]
    public void Sequence_runs_items_and_callbacks_in_timeline_order()
    {
        using var host = TestHost.Create();
        var t = new GameObject("t").transform;
        var log = new List<string>();
        var seq = Tweens.Sequence();
        // The scale fills 0 to 0.2 s and its callback sits at 0.2. The joined move starts there,
        // not with the scale, so it ends at 0.3, after "after grow 2". The insert takes an
        // absolute time, running from 0.05 to 0.1, and so finishes first although it was added
        // last.
        seq.Append(Tweens.Scale(t, new Vector3(2f), 0.2f).OnComplete(() => log.Add("grown")))
           .AppendCallback(() => log.Add($"after grow {t.localScale.X}"))
           .Join(Tweens.LocalMove(t, Vector3.UnitX, 0.1f).OnComplete(() => log.Add("moved")))
           .AppendInterval(0.1f)
           .AppendCallback(() => log.Add("after interval"))
           .Insert(0.05f, Tweens.Value(0f, 1f, 0.05f, _ => { }).OnComplete(() => log.Add("inserted")));
        seq.OnComplete(() => log.Add("sequence"));
        // A big frame crosses every item at once: the order must still be the timeline's.
        host.Steps(30);
        Assert.Equal(new[] { "inserted", "grown", "after grow 2", "moved", "after interval", "sequence" }, log);
        Assert.Equal(Vector3.UnitX, t.localPosition);
        Assert.False(seq.isActive);
    }

    [Fact]
    public void Delay_reads_the_start_value_when_the_delay_is_over()
    {
        using var host = TestHost.Create();
        var t = new GameObject("t").transform;
        Tweens.LocalMove(t, new Vector3(10f, 0f, 0f), 0.5f).SetDelay(0.5f);
        host.Steps(10);
        Assert.Equal(Vector3.Zero, t.localPosition);
        // Moved during the delay, 10 of its 30 frames in. One frame after the delay ends, a tween
        // starting from 8 stands near 8.13, while one that had stored the old start of 0 would be
        // below 1.
        t.localPosition = new Vector3(8f, 0f, 0f);
        host.Steps(21);
        Assert.InRange(t.localPosition.X, 8f, 8.2f);
        host.Steps(30);
        Assert.Equal(10f, t.localPosition.X);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_ends_quietly_and_so_does_its_sequence()
    {
        using var host = TestHost.Create();
        var go = new GameObject("r");
        var r = go.AddComponent<MeshRenderer>();
        var calls = 0;
        // Both callbacks share one counter, so a single zero proves that neither the lone tween
        // nor the sequence reported completion after the object was destroyed.
        var colour = Tweens.MainColor(r, Color.red, 1f).OnComplete(() => calls++);
        var seq = Tweens.Sequence().Append(Tweens.Scale(go.transform, Vector3.Zero, 1f)).AppendCallback(() => calls++);
        host.Steps(5);
        EngineObject.Destroy(go);
        // Longer than either tween's full second, so a completion that was merely late would show
        // up too.
        host.Steps(100);
        Assert.Equal(0, calls);
        Assert.False(colour.isActive);
        Assert.False(seq.isActive);
        Assert.Equal(0, Tweens.runningCount);
    }

    [Fact]
    public void Time_scale_zero_holds_tweens_and_one_resumes_them()
    {
        using var host = TestHost.Create();
        var go = new GameObject("r");
        var r = go.AddComponent<MeshRenderer>();
        var id = Shader.PropertyToID("_TextureLerp");
        r.material.SetFloat(id, 1f);
        Tweens.Float(r, id, 0f, 0.5f).SetEase(Ease.Linear);
        host.Steps(15);
        var held = r.material.GetFloat(id);
        Time.timeScale = 0f;
        // Two seconds of frames, four times the tween's length, must leave the value exactly as it
        // was. The 16 frames after resuming bring the running total to 31, one more than the tween
        // needs.
        host.Steps(120);
        Assert.Equal(held, r.material.GetFloat(id));
        Time.timeScale = 1f;
        host.Steps(16);
        Assert.Equal(0f, r.material.GetFloat(id));
    }

    [Fact]
    public void Kill_by_target_stops_without_completing_and_kill_complete_jumps_to_the_end()
    {
        using var host = TestHost.Create();
        var go = new GameObject("r");
        var r = go.AddComponent<MeshRenderer>();
        var completed = new List<string>();
        var id = Shader.PropertyToID("_OutlineColor");
        r.material.SetColor(id, Color.black);
        Tweens.Color(r, id, Color.yellow, 1f).OnComplete(() => completed.Add("colour"));
        var scale = Tweens.Scale(go.transform, new Vector3(3f), 1f).OnComplete(() => completed.Add("scale"));
        host.Steps(3);
        // Matches on the target object: the colour tween belongs to the renderer, while the scale
        // tween belongs to the transform and survives to be killed separately.
        Tweens.Kill(r);
        // Completing applies the end value and calls `OnComplete` at once, which is why the scale
        // is checked without another step.
        scale.Kill(complete: true);
        Assert.Equal(new Vector3(3f), go.transform.localScale);
        var stopped = r.material.GetColor(id);
        host.Steps(60);
        Assert.Equal(stopped, r.material.GetColor(id));
        Assert.NotEqual(Color.yellow, stopped);
        Assert.Equal(new[] { "scale" }, completed);
        Assert.Equal(0, Tweens.runningCount);
    }
}
