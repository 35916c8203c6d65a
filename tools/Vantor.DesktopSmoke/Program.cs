using Vantor.DesktopSmoke;

// Development check of the desktop host: draws the test card and saves a screenshot.
// Usage: Vantor.DesktopSmoke --screenshot FILE [--frames N] [--font TTF]
string? screenshot = null, font = null;
int frames = 30;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--screenshot": screenshot = args[i + 1]; break;
        case "--frames": frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--font": font = args[i + 1]; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
if (screenshot is null)
{
    Console.Error.WriteLine("usage: Vantor.DesktopSmoke --screenshot FILE [--frames N] [--font TTF]");
    return 2;
}
try
{
    return TestCard.Run(screenshot, frames, font, Console.Out);
}
catch (Exception e) when (e is InvalidOperationException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
