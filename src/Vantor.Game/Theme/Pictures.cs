using Vantor.Engine;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Theme;

/// <summary>
/// The pictures the game paints for itself (button faces, icons, covers, glows), made once
/// per world and name at the size they are shown. In a window each is painted on a pool
/// thread as soon as it is asked for and handed to the renderer in memory
/// (<see cref="TexturePixels"/>): a scene asks for a hundred of them while it is built, and
/// painting them one after another on the frame held its first frame for half a second.
/// A headless run, which draws nothing, keeps the texture objects and skips the painting.
/// </summary>
internal static class Pictures
{
    // The world's own shelf of what it has painted, gone with the world.
    private sealed class Shelf : Dictionary<string, Texture>;

    // Half the machine paints: a scene asks for its pictures while it is built, and the frame
    // that shows it, the sound and the song's loading need threads of their own meanwhile.
    private sealed class Painters
    {
        public TaskFactory Factory { get; } = new(new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Max(1, Environment.ProcessorCount / 2)).ConcurrentScheduler);
    }

    /// <summary>The texture <paramref name="name"/>, painted by <paramref name="paint"/> the first time it is asked for.</summary>
    public static Texture Get(World world, string name, int width, int height, Action<Picture> paint)
    {
        var made = world.Parts.Get<Shelf>();
        if (made.TryGetValue(name, out var texture)) return texture;
        if (world.App.IsHeadless) texture = new Texture(name, (string?)null, width, height);
        else
        {
            var pixels = new TexturePixels(() => Paint(width, height, paint));
            world.Parts.Get<Painters>().Factory.StartNew(pixels.Make);
            texture = new Texture(name, pixels, width, height);
        }
        made[name] = texture;
        return texture;
    }

    private static byte[] Paint(int width, int height, Action<Picture> paint)
    {
        var picture = new Picture(width, height);
        paint(picture);
        return picture.ToRgba();
    }

    /// <summary>
    /// Another texture object <paramref name="name"/> showing <paramref name="picture"/>'s
    /// pixels: for looks told apart by reference (the song card's buttons) that draw the same.
    /// </summary>
    public static Texture Alias(World world, string name, Texture picture)
    {
        var made = world.Parts.Get<Shelf>();
        if (!made.TryGetValue(name, out var texture))
            made[name] = texture = picture.Pixels is { } pixels ? new Texture(name, pixels, picture.Width, picture.Height) : new Texture(name, picture.Path, picture.Width, picture.Height);
        return texture;
    }

    /// <summary>Pixels for a length in canvas units: twice over, so the picture stays sharp on a full-screen window.</summary>
    public static int Pixels(float units) => Math.Max(2, (int)MathF.Ceiling(units * 2f));
}
