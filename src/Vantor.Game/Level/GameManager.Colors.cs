using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Level;

// The starting colours of the level, captured when the scene starts and put back at the
// start of every endless loop.
public partial class GameManager
{
    public const int StartBackdropColorIndex = 4;

    private void CaptureStartColors()
    {
        if (MaterialOf(Bg) is { } bg)
        {
            DefaultBGTop = bg.GetColor("_ColorTop");
            DefaultBGMid = bg.GetColor("_ColorMid");
            DefaultBGBot = bg.GetColor("_ColorBot");
        }
        ReferenceNeonColors.AddRange(NeonColors);
        SetNeon();
        if (NewObjMaterial is not null && NewBGColor.Count > StartBackdropColorIndex)
            NewObjMaterial.Color = NewBGColor[StartBackdropColorIndex].WithAlpha(0.5f);
    }

    private void RestoreStartColors()
    {
        SetNeon();
        if (MaterialOf(Bg) is { } bg)
        {
            bg.SetColor("_ColorTop", DefaultBGTop);
            bg.SetColor("_ColorMid", DefaultBGMid);
            bg.SetColor("_ColorBot", DefaultBGBot);
        }
        if (NewBGColor.Count > StartBackdropColorIndex)
        {
            var backdrop = NewBGColor[StartBackdropColorIndex];
            if (MaterialOf(NewBGEnv) is { } env) env.Color = backdrop;
            if (NewObjMaterial is not null) NewObjMaterial.Color = backdrop.WithAlpha(0.5f);
        }
        // Back to the five starting colours, not five more: a colour's index is its palette's.
        NeonColors.Clear();
        NeonColors.AddRange(ReferenceNeonColors);
        // Every loop draws its theme changes from all five palettes again.
        if (ColorManager is not null)
        {
            ColorManager.PlatformColor = new List<List<Color>>();
            ColorManager.RefreshList();
        }
    }

    private void SetNeon()
    {
        if (NeonMaterial is not null) NeonMaterial.Color = StartNeonColor;
        if (GlowMaterial is not null) GlowMaterial.Color = StartNeonColor;
    }

    private static Material? MaterialOf(Engine.Objects.GameObject? obj) => obj?.GetComponent<MeshRenderer>()?.Material;
}
