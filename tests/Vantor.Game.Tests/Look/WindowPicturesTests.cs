using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Game.Theme;

namespace Vantor.Game.Tests.Look;

/// <summary>
/// In a window the painted pictures are made when first wanted (on a pool thread or the one that
/// reads them) and handed to the renderer in memory: each texture must carry the very pixels its
/// painter paints, however many are asked for at once and in whatever order they are read, and a look told apart by reference
/// must show the same pixels as the picture it stands for.
/// </summary>
public sealed class WindowPicturesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vantor-window-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly World _world;

    public WindowPicturesTests()
    {
        _world = new World(new WorldOptions { DataPath = _folder, AssetsPath = _folder, Audio = new HeadlessAudioDevice(), Headless = false });
    }

    [Fact]
    public void Every_picture_asked_for_at_once_carries_its_own_painters_pixels()
    {
        string[] titles = ["Vantor", "Neon Tide", "Glass Circuit", "Night Drive", "Low Orbit", "Paper Moon"];
        var covers = titles.Select(t => SongCover.For(_world, t, 60f)).ToArray();
        var icons = Enum.GetValues<IconKind>().Select(k => (Kind: k, Texture: Icons.Texture(_world, k, 40f))).ToArray();

        // Read last to first: the earliest asked for are the likeliest to be on the pool meanwhile.
        for (int i = titles.Length - 1; i >= 0; i--)
            Assert.Equal(Painted(covers[i].Width, p => SongCover.Paint(p, SongCover.Seed(titles[i]))), covers[i].Pixels!.Read());
        foreach (var (kind, texture) in icons)
            Assert.Equal(Painted(texture.Width, p => Icons.Paint(p, kind)), texture.Pixels!.Read());
    }

    [Fact]
    public void A_picture_is_painted_once_and_only_when_it_is_wanted()
    {
        int shown = 0, ahead = 0;
        var hidden = Pictures.Get(_world, "never_shown", 4, 4, _ => Interlocked.Increment(ref shown));
        var next = Pictures.Get(_world, "shown_next", 4, 4, _ => Interlocked.Increment(ref ahead));

        // Asking for a picture (a panel built hidden) paints nothing.
        Assert.Equal((false, 0), (hidden.Pixels!.IsDone, Volatile.Read(ref shown)));
        Pictures.PaintAhead(_world, next);
        Assert.NotNull(next.Pixels!.Read());
        Assert.NotNull(hidden.Pixels.Read());
        Assert.Equal((1, 1), (shown, ahead));
    }

    [Fact]
    public void A_look_told_apart_by_reference_shows_the_pixels_of_the_picture_it_stands_for()
    {
        var picture = Icons.Texture(_world, IconKind.Play, 40f);
        var alias = Pictures.Alias(_world, "play_alias", picture);

        Assert.NotSame(picture, alias);
        Assert.Same(picture.Pixels, alias.Pixels);
        Assert.Equal((picture.Width, picture.Height), (alias.Width, alias.Height));
    }

    private static byte[] Painted(int size, Action<Picture> paint)
    {
        var picture = new Picture(size, size);
        paint(picture);
        return picture.ToRgba();
    }

    public void Dispose()
    {
        _world.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
