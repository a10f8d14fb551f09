using SkyRamp.Engine.Rendering;

namespace SkyRamp.Engine.Tests.Rendering;

/// <summary>
/// The window's one cache of uploaded meshes and textures, run against a stand-in for the graphics
/// card that writes down every upload, update and free.
/// </summary>
public sealed class GpuCacheTests
{
    [Fact]
    public void A_copy_is_made_once_updated_only_when_its_data_changed_and_freed_after_a_minute_undrawn()
    {
        var card = new Card();
        var cache = new GpuCache<Piece, int, CardUpload>(4);
        var road = new Piece(card, "road");
        var sign = new Piece(card, "sign");

        Assert.Equal(1, cache.Get(road, now: 0));
        Assert.Equal(1, cache.Get(road, now: 1));
        Assert.Equal(2, cache.Get(sign, now: 1));
        road.Version++;
        Assert.Equal(1, cache.Get(road, now: 2));
        Assert.Equal(["upload road", "upload sign", "update road"], card.Calls);

        // Drawn again at 50 s, the road stays; the sign, last drawn at 1 s, goes.
        cache.Get(road, now: 50);
        cache.Sweep(now: 62, keepSeconds: 60);
        Assert.Equal(1, cache.Count);
        Assert.Equal("free 2", card.Calls[^1]);

        // Drawn after it went, it is made again; clearing frees whatever is left.
        Assert.Equal(3, cache.Get(sign, now: 63));
        cache.Clear();
        Assert.Equal(0, cache.Count);
        Assert.Equal(["free 1", "free 3"], card.Calls[^2..].Order());
    }

    [Fact]
    public void A_failed_upload_leaves_nothing_behind_and_is_tried_again_on_the_next_draw()
    {
        var card = new Card();
        var cache = new GpuCache<Piece, int, CardUpload>(4);
        var broken = new Piece(card, "broken") { Fails = true };

        Assert.Throws<InvalidOperationException>(() => cache.Get(broken, now: 0));
        Assert.Equal(0, cache.Count);

        broken.Fails = false;
        Assert.Equal(1, cache.Get(broken, now: 1));
        Assert.Equal(["upload broken"], card.Calls);
    }

    private sealed class Card
    {
        public List<string> Calls { get; } = [];

        public int Made { get; set; }
    }

    private sealed class Piece(Card card, string name)
    {
        public Card Card { get; } = card;

        public string Name { get; } = name;

        public int Version { get; set; }

        public bool Fails { get; set; }
    }

    // The copy is a number the card hands out; freeing it is written down against the card that
    // made it, which the piece carries (the upload's members are static).
    private readonly struct CardUpload : IGpuUpload<Piece, int>
    {
        private static Card? s_lastCard;

        public static int Version(Piece data) => data.Version;

        public static int Upload(Piece data)
        {
            if (data.Fails)
            {
                throw new InvalidOperationException("the card refused " + data.Name);
            }

            s_lastCard = data.Card;
            data.Card.Calls.Add("upload " + data.Name);
            return ++data.Card.Made;
        }

        public static void Update(Piece data, ref int gpu) => data.Card.Calls.Add("update " + data.Name);

        public static void Unload(int gpu) => s_lastCard!.Calls.Add("free " + gpu.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
