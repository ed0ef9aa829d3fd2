using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>
/// Makes tweens and advances them once a frame, after the Update hooks, on scaled game time: a time
/// scale of 0 holds every tween where it is.
/// </summary>
public static class Tweens
{
    private static readonly List<Tween> s_running = new(64);

    public static int runningCount
    {
        get
        {
            var n = 0;
            foreach (var t in s_running) if (t.isActive && t.owner == null) n++;
            return n;
        }
    }

    public static Tween Color(Renderer r, int propertyId, Color to, float duration) => Run(new ColorTween(r, propertyId, false, to, duration));
    public static Tween MainColor(Renderer r, Color to, float duration) => Run(new ColorTween(r, 0, true, to, duration));
    public static Tween Float(Renderer r, int propertyId, float to, float duration) => Run(new FloatTween(r, propertyId, to, duration));
    public static Tween Scale(Transform t, Vector3 to, float duration) => Run(new VectorTween(t, TransformChannel.Scale, to, duration));
    public static Tween LocalMove(Transform t, Vector3 to, float duration) => Run(new VectorTween(t, TransformChannel.LocalPosition, to, duration));
    /// <summary>Turns to a local rotation the shorter way round.</summary>
    public static Tween LocalRotate(Transform t, Quaternion to, float duration) => Run(new RotateTween(t, to, duration));
    public static Tween Jump(Transform t, Vector3 endWorld, float power, int jumps, float duration) => Run(new JumpTween(t, endWorld, power, jumps, duration));
    public static Tween Value(float from, float to, float duration, Action<float> onUpdate) => Run(new ValueTween(from, to, duration, onUpdate));
    public static Sequence Sequence() => Run(new Sequence());

    /// <summary>Stops every running tween on the target (a renderer or a transform), without completing it.</summary>
    public static void Kill(object target)
    {
        for (var i = 0; i < s_running.Count; i++)
        {
            var t = s_running[i];
            if (t.owner == null && ReferenceEquals(t.target, target)) t.Kill();
        }
    }

    private static T Run<T>(T tween) where T : Tween
    {
        s_running.Add(tween);
        return tween;
    }

    /// <summary>One frame's step. Tweens made during the step (in a callback) join in the same step.</summary>
    internal static void Advance()
    {
        var dt = Time.deltaTime;
        var keep = 0;
        for (var i = 0; i < s_running.Count; i++)
        {
            var t = s_running[i];
            // A tween put into a sequence is driven by that sequence from then on.
            if (t.owner != null || t.Advance(dt)) continue;
            s_running[keep++] = t;
        }
        s_running.RemoveRange(keep, s_running.Count - keep);
    }

    internal static void Reset()
    {
        s_running.Clear();
        Hosting.FrameHooks.afterUpdate.Add(Advance);
    }
}
