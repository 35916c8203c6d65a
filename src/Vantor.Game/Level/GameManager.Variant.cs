using Vantor.Game.Analytics;
using Melvanta.Nimbra.Core;
using System.Collections;
using System.Numerics;
using Vantor.Engine.Animation;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Catalogue;
using Vantor.Game.Level.Ball;
using Vantor.Game.Session;

namespace Vantor.Game.Level;

// The A/B variant's layout and currency, and the preview of the layouts in the scene.
public partial class GameManager
{
    public const string VariantKey = RemoteKeys.Variant;

    // ---- objects the variant lays out ----
    public GameObject? BackgroundOverlay;
    public GameObject? MainCamera;
    public GameObject? MainCamera2;
    public GameObject? WindTrail;
    public GameObject? StarsBG;
    public GameObject? ProgressKey;
    public int VariantIndex { get; private set; }
    /// <summary>The camera's follow variant, a scene value: "B" follows only along the track.</summary>
    public string VariantValue { get; private set; } = "";
    /// <summary>Whether the camera follows the track with its quick factor.</summary>
    public bool IsAnimating { get; private set; } = true;
    public int SelectedVariant { get; private set; }

    // ---- A/B variant ----

    /// <summary>The remote configuration's values: set by a scene that brings its own, otherwise the registry's, or none.</summary>
    public IRemoteValues? RemoteValues;

    private IRemoteValues Remote => RemoteValues ??= World.GetService<IRemoteValues>() ?? NoRemoteValues.Instance;

    private string ReadVariant() => Remote.GetString(VariantKey);

    /// <summary>Applies the layout and currency of an arm; any value but "A" and "Base" leaves the scene as it is.</summary>
    public void ApplyVariant(string? variant)
    {
        if (variant is not (PlayCurrency.GemsArm or PlayCurrency.KeysArm)) return;
        ApplyLayout(variant);
        UseCurrency(variant == PlayCurrency.KeysArm);
    }

    // The level lays itself out for its arm, and plays in the currency the launch decided
    // (the arm's, or gems without one), so the menu and the level never disagree.
    private void ApplyArm(string variant)
    {
        ApplyLayout(variant);
        UseCurrency(World.Currency().Decide(variant));
    }

    private void ApplyLayout(string variant)
    {
        if (variant is not (PlayCurrency.GemsArm or PlayCurrency.KeysArm)) return;
        BackgroundOverlay?.SetActive(true);
        CommonLayout();
    }

    /// <summary>Plays in keys or gems, and shows only that currency's counters.</summary>
    public void UseCurrency(bool keys)
    {
        IsKeyCurrency = keys;
        ProgressKey?.SetActive(keys);
        GemIcon?.SetActive(!keys);
        ResultScreenGemIcon?.SetActive(!keys);
    }

    private void CommonLayout()
    {
        SidePanel?.GameObject.SetActive(false);
        SetCameraAnimators(false);
        SetLocal(MainCamera, new Vector3(0f, 0f, -2f));
        SetLocal(MainCamera2, new Vector3(0f, 0f, -2f));
        SetBackdropScale();
        if (TutorialHand is not null)
        {
            TutorialHand.Transform.Position = new Vector3(0f, -11.68f, -1.53f);
            TutorialHand.Transform.LocalScale = new Vector3(1.06613f);
        }
        if (WindTrail is not null)
        {
            WindTrail.Transform.LocalPosition = new Vector3(0f, -5f, 5.1f);
            WindTrail.Transform.LocalScale = new Vector3(1.612288f);
        }
        SetLocal(StarsBG, new Vector3(-0.4525734f, -13.8f, 15.7f));
    }

    private void SetBackdropScale()
    {
        var scale = new Vector3(4.872082f, 6.718351f, 4.934804f);
        if (FrontBG is not null) FrontBG.Transform.LocalScale = scale;
        if (Environment.Bg is { } bg) bg.Transform.LocalScale = scale;
    }

    private void SetCameraAnimators(bool enabled)
    {
        if (MainCamera?.GetComponent<Animator>() is { } a) a.Enabled = enabled;
        if (MainCamera2?.GetComponent<Animator>() is { } b) b.Enabled = enabled;
    }

    private static void SetLocal(GameObject? obj, Vector3 position)
    {
        if (obj is null) return;
        obj.Transform.LocalPosition = position;
        // A camera's shake wobbles around its rest pose: the moved place is the new rest, or
        // the next shake would pull the camera back to where the layout took it from.
        obj.GetComponent<Animator>()?.CaptureRestPose();
    }

    /// <summary>Steps through the variant layouts, for previewing them in the scene.</summary>
    public void SelectVariant()
    {
        switch (VariantIndex)
        {
            case 0:
                SelectedVariant = 1;
                if (FrontMaterial is { } clear) clear.Color = new Color(0f, 0f, 0f, 0f);
                BackgroundOverlay?.SetActive(true);
                SidePanel?.GameObject.SetActive(false);
                SetCameraAnimators(true);
                break;
            case 1:
                SelectedVariant = 2;
                World.Log.Info("Variant C");
                BackgroundOverlay?.SetActive(false);
                SidePanel?.GameObject.SetActive(false);
                SetCameraAnimators(false);
                SetLocal(MainCamera, new Vector3(0f, -1.16f, -2f));
                SetLocal(MainCamera2, new Vector3(0f, -1.16f, -2f));
                SetBackdropScale();
                break;
            case 2:
                SelectedVariant = 3;
                BackgroundOverlay?.SetActive(false);
                SidePanel?.GameObject.SetActive(false);
                SetCameraAnimators(true);
                break;
            default:
                SelectedVariant = 0;
                if (FrontMaterial is { } dark) dark.Color = new Color(0f, 0f, 0f, 1f);
                BackgroundOverlay?.SetActive(false);
                SidePanel?.GameObject.SetActive(true);
                SetCameraAnimators(true);
                break;
        }
        VariantIndex = (VariantIndex + 1) % 4;
    }
}
