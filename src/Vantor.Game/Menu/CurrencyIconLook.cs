/*
 * Follows the texture on this object's own Image: each LateUpdate compares it by reference with
 * the gem prompt texture and switches the two shape children to match, so choosing a picture needs
 * no call here.
 */
using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;

namespace Vantor.Game.Menu;

/// <summary>Shows the unlock prompt's currency as the picture the tile chose: the key or the gem.</summary>
internal sealed class CurrencyIconLook : Component
{
    public const string KeyName = "KeyShape", GemName = "GemShape";

    public MenuTextures Textures = null!;
    private Image _image = null!;
    private GameObject? _key, _gem;

    protected override void Awake()
    {
        _image = GetComponent<Image>()!;
        _key = Transform.Find(KeyName)?.GameObject;
        _gem = Transform.Find(GemName)?.GameObject;
    }

    protected override void LateUpdate()
    {
        bool gem = ReferenceEquals(_image.Texture, Textures.PromptGem);
        if (_gem is { } g && g.ActiveSelf != gem) g.SetActive(gem);
        // The key should be on exactly when gem is false, so equal values mean it is out of step.
        if (_key is { } k && k.ActiveSelf == gem) k.SetActive(!gem);
    }
}
