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
        if (MaterialOf(BG) is { } bg)
        {
            defaultBGTop = bg.GetColor("_ColorTop");
            defaultBGMid = bg.GetColor("_ColorMid");
            defaultBGBot = bg.GetColor("_ColorBot");
        }
        referenceNeonColors.AddRange(neonColors);
        SetNeon();
        if (newObjMaterial is not null && newBGColor.Count > StartBackdropColorIndex)
            newObjMaterial.Color = newBGColor[StartBackdropColorIndex].WithAlpha(0.5f);
    }

    private void RestoreStartColors()
    {
        SetNeon();
        if (MaterialOf(BG) is { } bg)
        {
            bg.SetColor("_ColorTop", defaultBGTop);
            bg.SetColor("_ColorMid", defaultBGMid);
            bg.SetColor("_ColorBot", defaultBGBot);
        }
        if (newBGColor.Count > StartBackdropColorIndex)
        {
            var backdrop = newBGColor[StartBackdropColorIndex];
            if (MaterialOf(newBGEnv) is { } env) env.Color = backdrop;
            if (newObjMaterial is not null) newObjMaterial.Color = backdrop.WithAlpha(0.5f);
        }
        neonColors.AddRange(referenceNeonColors);
        // Every loop draws its theme changes from all five palettes again.
        if (colorManager is not null)
        {
            colorManager.platformColor = new List<List<Color>>();
            colorManager.refreshList();
        }
    }

    private void SetNeon()
    {
        if (neonMaterial is not null) neonMaterial.Color = StartNeonColor;
        if (glowMaterial is not null) glowMaterial.Color = StartNeonColor;
    }

    private static Material? MaterialOf(Engine.Objects.GameObject? obj) => obj?.GetComponent<MeshRenderer>()?.Material;
}
