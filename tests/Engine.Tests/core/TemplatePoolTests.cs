/*
 * Checks that TemplatePool reuses a returned copy only for the template it came from, and copes
 * with copies destroyed while waiting or made elsewhere. The tests take and give pieces under a
 * live host, stepping it where a destroy must take effect.
 */
using Engine.Rendering;

namespace Engine.Tests.core;

public class TemplatePoolTests
{
    private sealed class Piece : Component
    {
        public MeshRenderer body = null!;
        public int enables;
        protected internal override void OnEnable() => enables++;
    }

    private static readonly Template<Piece> Square = new("Square", root =>
    {
        var piece = root.AddComponent<Piece>();
        // The renderer sits on a child, so the tests can see that switching off the root also
        // takes its children out of the render registry.
        var child = new GameObject("Body");
        child.transform.SetParent(root.transform, false);
        piece.body = child.AddComponent<MeshRenderer>();
        return piece;
    });

    private static readonly Template<Piece> Round = new("Round", root => root.AddComponent<Piece>());

    [Fact]
    public void A_copy_given_back_waits_switched_off_and_is_handed_out_again_only_for_its_own_template()
    {
        using var host = TestHost.Create();
        var pool = new TemplatePool<Piece>("Spares");
        var table = new GameObject("Table").transform;
        var first = pool.Take(Square, table);
        host.Step();

        pool.Give(first);
        Assert.Same(pool.holder, first.transform.parent);
        Assert.False(first.gameObject.activeInHierarchy);
        Assert.DoesNotContain(first.body, RenderRegistry.meshRenderers);
        Assert.Equal(1, pool.SpareCount(Square));

        // Taken while a Square spare is waiting, so a pool that ignored templates would hand that
        // one out here.
        var round = pool.Take(Round, table);
        var again = pool.Take(Square, table);
        // The only spare has just gone, so this has to be a new copy.
        var another = pool.Take(Square, table);

        Assert.NotSame(first, round);
        Assert.Same(first, again);
        Assert.NotSame(first, another);
        Assert.Same(table, again.transform.parent);
        Assert.True(again.gameObject.activeInHierarchy);
        Assert.Contains(again.body, RenderRegistry.meshRenderers);
        // Enabled once when first made and once when handed out again.
        Assert.Equal(2, again.enables);
        Assert.Equal(0, pool.SpareCount(Square));
    }

    [Fact]
    public void A_copy_destroyed_while_it_waits_is_never_handed_out_and_one_the_pool_did_not_make_is_destroyed()
    {
        using var host = TestHost.Create();
        var pool = new TemplatePool<Piece>("Spares");
        var gone = pool.Take(Square);
        pool.Give(gone);
        EngineObject.Destroy(gone.gameObject);
        host.Step();
        // Made from the same template but not by the pool, so Give destroys it instead of keeping
        // it as a spare.
        var stranger = EngineObject.Instantiate(Square);

        pool.Give(stranger);
        host.Step();

        Assert.NotSame(gone, pool.Take(Square));
        Assert.True(stranger.IsGone());
    }
}
