using Vantor.Engine.Components;
using Vantor.Engine.UI;
using Vantor.Game.Theme;

namespace Vantor.Game.Level.Result;

/// <summary>
/// The next song's cover on its result card: the song's own cover, painted from its title as
/// the loading screen paints it, so a song looks the same wherever it is shown. It follows the
/// card's title, which the result fills in only when it opens.
/// </summary>
public sealed class SongCoverLook : Component
{
    public TextLabel? Title { get; set; }
    public Image? Cover { get; set; }
    /// <summary>The cover's side in canvas units.</summary>
    public float Size { get; set; } = 124f;

    private string? _for;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        string title = Title?.Text ?? "";
        if (Cover is null || ReferenceEquals(title, _for)) return;
        _for = title;
        Cover.Texture = SongCover.For(World, title, Size);
    }
}
