using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.UI;
using Vantor.Game.Scenes.GamePlay;

namespace Vantor.Game.Menu;

/// <summary>Draws the unlock prompt's currency picture: a gold key bar, or a cyan gem standing on its corner.</summary>
internal sealed class CurrencyIconLook : Component
{
    public MenuTextures Textures = null!;
    private Image _image = null!;

    protected override void Awake() => _image = GetComponent<Image>()!;

    protected override void LateUpdate()
    {
        bool gem = ReferenceEquals(_image.Texture, Textures.PromptGem);
        _image.Color = gem ? HudParts.Cyan : HudParts.Gold;
        var rect = GetComponent<UiRect>()!;
        var size = gem ? new Vector2(22f, 22f) : new Vector2(16f, 28f);
        if (rect.SizeDelta != size) rect.SizeDelta = size;
        float angle = gem ? 45f : 0f;
        if (MathF.Abs(Transform.LocalEulerAngles.Z - angle) > 0.01f) Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }
}
