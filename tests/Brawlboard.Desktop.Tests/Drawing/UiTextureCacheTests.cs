/*
 * Drives a picture cache through a small subclass whose handles are plain integers, so no graphics
 * card is needed. The tests ask for pictures by frame number through TryGet, and some then sweep
 * or dispose the cache. The subclass logs its make, update and release calls, and the tests
 * compare that log, the handles or the count with what the cache should have done.
 */
using Brawlboard.Desktop.Drawing;

namespace Brawlboard.Desktop.Tests.Drawing;

public class UiTextureCacheTests
{
    private sealed class Picture
    {
        public int Version;
        public bool Broken;
    }

    /// <summary>Records what a real cache would do on the graphics card: handles are numbered as they are made.</summary>
    private sealed class Recording : UiTextureCache<Picture, int>
    {
        public readonly List<string> Calls = new();
        private int next;

        public Recording() : base(releaseAfterFrames: 10) { }

        protected override int VersionOf(Picture key) => key.Version;

        /// <summary>
        /// With made true the handle already stands for a picture, so it is kept and logged as an
        /// update; otherwise it takes the next number. The call is logged before Broken is looked
        /// at, so a failed try shows in Calls too.
        /// </summary>
        protected override bool Make(Picture key, ref int handle, bool made)
        {
            Calls.Add(made ? $"update {handle}" : "make");
            if (key.Broken) return false;
            if (!made) handle = ++next;
            return true;
        }

        protected override void Release(int handle) => Calls.Add($"release {handle}");
    }

    [Fact]
    public void A_picture_is_made_once_and_again_only_when_its_version_moves_on()
    {
        var cache = new Recording();
        var picture = new Picture();

        Assert.True(cache.TryGet(picture, 1, out int first));
        Assert.True(cache.TryGet(picture, 2, out int again));
        Assert.False(cache.IsStale(picture));
        picture.Version++;
        Assert.True(cache.IsStale(picture));
        Assert.True(cache.TryGet(picture, 3, out int updated));

        Assert.Equal(["make", "update 1"], cache.Calls);
        Assert.Equal((1, 1, 1), (first, again, updated));
    }

    [Fact]
    public void Pictures_are_told_apart_by_instance()
    {
        var cache = new Recording();
        cache.TryGet(new Picture(), 1, out int a);
        cache.TryGet(new Picture(), 1, out int b);
        Assert.NotEqual(a, b);
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void Pictures_nobody_draws_are_released_and_made_again_when_they_come_back()
    {
        var cache = new Recording();
        var kept = new Picture();
        var dropped = new Picture();
        cache.TryGet(kept, 1, out _);
        cache.TryGet(dropped, 1, out _);
        // Sweeps look every 10 frames and release what was not drawn in the 10 before.
        for (long frame = 2; frame <= 25; frame++)
        {
            // Only kept is asked for in the loop; dropped was last drawn in frame 1, so by frame
            // 25 a sweep has released it, once.
            cache.TryGet(kept, frame, out _);
            cache.Sweep(frame);
        }

        Assert.Equal(["make", "make", "release 2"], cache.Calls);
        Assert.Equal(1, cache.Count);
        Assert.True(cache.TryGet(dropped, 26, out int remade));
        // Handles 1 and 2 went to kept and dropped, and numbers are not reused, so a picture made
        // afresh gets 3.
        Assert.Equal(3, remade);
    }

    [Fact]
    public void A_picture_that_cannot_be_made_is_not_tried_again_until_it_changes()
    {
        var cache = new Recording();
        var picture = new Picture { Broken = true };
        Assert.False(cache.TryGet(picture, 1, out _));
        Assert.False(cache.TryGet(picture, 2, out _));
        picture.Broken = false;
        picture.Version++;
        Assert.True(cache.TryGet(picture, 3, out _));
        // The second TryGet adds no call. The try after the version change is logged as "make",
        // not "update", because the failed one left no handle to update.
        Assert.Equal(["make", "make"], cache.Calls);
    }

    [Fact]
    public void Disposing_releases_everything_made()
    {
        var cache = new Recording();
        cache.TryGet(new Picture(), 1, out _);
        cache.TryGet(new Picture { Broken = true }, 1, out _);
        cache.Dispose();
        // The broken picture was tried but never got a handle, so there is only one release.
        Assert.Equal(["make", "make", "release 1"], cache.Calls);
        Assert.Equal(0, cache.Count);
    }
}
