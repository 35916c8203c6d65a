using Vantor.Engine.Hosting;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Scenes;

namespace Vantor.Game.Tests.Look;

/// <summary>
/// The window keeps one loaded picture per texture object: a level loaded again (every
/// restart) must draw with the same objects, or each restart loads its pictures anew.
/// </summary>
public sealed class LookPicturesTests : IDisposable
{
    [Fact]
    public void A_restarted_level_draws_with_the_pictures_the_first_load_made()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 5 });
        Assert.True(SongShortcut.Apply(new RunOptions { Song = 1 }, host.World));
        host.LoadScene(GamePlayScene.Name);
        host.RunFrames(3);
        var first = Pictures(host);
        host.LoadScene(GamePlayScene.Name);
        host.RunFrames(3);
        var second = Pictures(host);

        Assert.All(first, p => Assert.NotNull(p));
        Assert.Equal(first.Length, second.Length);
        for (int i = 0; i < first.Length; i++) Assert.Same(first[i], second[i]);
    }

    private static Texture?[] Pictures(HeadlessHost host)
    {
        var world = host.World;
        return
        [
            world.Find("Finger")?.GetComponent<MeshRenderer>()?.Material?.MainTexture,
            world.Find("PauseButton")?.GetComponent<Image>()?.Texture,
            world.Find("NewBG")?.GetComponent<MeshRenderer>()?.Material?.MainTexture,
        ];
    }

    public void Dispose()
    {
    }
}
