/*
 * Checks which levels a LevelGeometryCache holds after a series of asks, and that asks for a held
 * level share one build. Get, BuildInBackground and LayOutAll act on the cache; Holds then tells
 * what is kept without asking for a level, and Assert.Same tells a shared build from an equal one.
 * Each test makes its own cache, so no held level carries over.
 */
using SkyRamp.Content.Art;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Scenes;
using SkyRamp.Content.Tests.Support;

namespace SkyRamp.Content.Tests.Scenes;

/// <summary>
/// The levels' geometry is kept only for the levels asked for last: what a race holds in memory
/// does not grow with the levels played, and a level asked for again is the same geometry.
/// </summary>
public sealed class LevelGeometryCacheTests
{
    /// <summary>
    /// A repeated ask renews a level: in 0, 1, 0, 2 the second 0 makes 1 the older, so 2 pushes out
    /// 1 and leaves 0 and 2. Dropping by build order would leave 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, new[] { 4 })]
    [InlineData(new[] { 0, 1 }, new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 2 }, new[] { 1, 2 })]
    [InlineData(new[] { 0, 1, 0, 2 }, new[] { 0, 2 })]
    [InlineData(new[] { 3, 3, 3, 5 }, new[] { 3, 5 })]
    [InlineData(new[] { 6, 7, 8, 9, 10 }, new[] { 9, 10 })]
    public void Only_the_two_levels_asked_for_last_stay_built(int[] asked, int[] held)
    {
        var cache = new LevelGeometryCache(ShippedLevels.Library.Levels, new SharedMaterials());
        foreach (int level in asked)
        {
            _ = cache.Get(level);
        }

        // Levels are probed in index order, so the expected arrays are ascending, not in the order
        // of asking.
        int[] holding = [.. Enumerable.Range(0, cache.Count).Where(cache.Holds)];
        Assert.Equal(held, holding);
    }

    [Fact]
    public void A_held_level_is_the_same_geometry_and_one_let_go_is_built_again_alike()
    {
        var cache = new LevelGeometryCache(ShippedLevels.Library.Levels, new SharedMaterials(), kept: 1);
        LevelAssets first = cache.Get(2);
        Assert.Same(first, cache.Get(2));

        // With room for one level, asking for 3 lets go of 2, and the next ask for 2 has to build
        // anew.
        _ = cache.Get(3);
        LevelAssets again = cache.Get(2);
        Assert.NotSame(first, again);
        Assert.Equal(first.VertexCount, again.VertexCount);
        Assert.Equal(first.ColliderIndices, again.ColliderIndices);
        Assert.Equal(first.Course.FinishDistance, again.Course.FinishDistance);
    }

    [Fact]
    public void Threads_asking_for_one_level_at_once_share_one_build()
    {
        var cache = new LevelGeometryCache(ShippedLevels.Library.Levels, new SharedMaterials());
        var got = new LevelAssets[8];
        Parallel.For(0, got.Length, i => got[i] = cache.Get(ShippedLevels.Library.Levels.Count - 1));
        Assert.All(got, g => Assert.Same(got[0], g));
    }

    [Fact]
    public void A_background_build_holds_the_level_at_once_and_the_next_ask_gets_that_build()
    {
        var cache = new LevelGeometryCache(ShippedLevels.Library.Levels, new SharedMaterials());
        cache.BuildInBackground(7);
        // Read before any Get, so the level must count as held even if its build is still going
        // on.
        Assert.True(cache.Holds(7));
        LevelAssets built = cache.Get(7);
        Assert.Same(built, cache.Get(7));
        Assert.False(cache.Holds(6));
    }

    [Fact]
    public void Laying_out_every_level_builds_none_of_them()
    {
        var cache = new LevelGeometryCache(ShippedLevels.Library.Levels, new SharedMaterials());
        cache.LayOutAll(keepLayoutOf: 3);
        Assert.DoesNotContain(Enumerable.Range(0, cache.Count), cache.Holds);
        // The level whose layout was kept must still come out with as many vertices as one built
        // directly from its data.
        Assert.Equal(LevelAssets.Build(ShippedLevels.Library.Levels[3], new SharedMaterials()).VertexCount, cache.Get(3).VertexCount);
    }
}
