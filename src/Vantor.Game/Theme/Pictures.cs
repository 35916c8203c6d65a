using Vantor.Engine;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Theme;

/// <summary>
/// The pictures the game paints for itself (button faces, icons, covers, glows), made once
/// per world and name at the size they are shown. In a window each is painted when it is
/// first wanted and handed to the renderer in memory (<see cref="TexturePixels"/>): the
/// canvas asks for every picture it is about to draw before it draws the first, so a scene's
/// shown pictures paint side by side on the pool. A scene asks for a hundred of them while it
/// is built, most for panels and states it may never show (a level's pause, result and skin
/// panels, every button's pressed face): painted up front they held some 40 MB that nothing
/// drew. A part that knows what comes next has it painted ahead (<see cref="PaintAhead"/>).
/// A headless run, which draws nothing, keeps the texture objects and skips the painting.
/// </summary>
internal static class Pictures
{
    // The world's own shelf of what it has painted, gone with the world.
    private sealed class Shelf : Dictionary<string, Texture>;

    // Half the machine paints ahead: the frame, the sound and the song's loading need threads of their own meanwhile.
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
            texture = new Texture(name, new TexturePixels(() => Paint(width, height, paint)), width, height);
        }
        made[name] = texture;
        return texture;
    }

    /// <summary>
    /// Has <paramref name="picture"/> painted on the pool now, for a part that knows it will
    /// show it soon (the cover an arrow key reaches next), so the frame that shows it finds it made.
    /// </summary>
    public static Texture PaintAhead(World world, Texture picture)
    {
        if (picture.Pixels is { IsDone: false } pixels) world.Parts.Get<Painters>().Factory.StartNew(pixels.Make);
        return picture;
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
