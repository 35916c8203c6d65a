using System.Collections;
using System.Numerics;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Catalogue;

// The colour theme of each selection, and moving the column to a tile.
public sealed partial class SongList
{
    /// <summary>A theme not used since the sets were last filled: the neon colour and its backdrop.</summary>
    public void SwitchColor()
    {
        if (ColorManager is null) return;
        if (ColorManager.PlatformColor.Count == 0)
        {
            ColorManager.RefreshList();
            NeonColors.AddRange(ReferenceNeonColors);
        }
        int count = Math.Min(NeonColors.Count, ColorManager.PlatformColor.Count);
        if (count == 0) return;
        int index = World.Random.Range(0, count);
        var neon = NeonColors[index];
        var set = ColorManager.PlatformColor[index];
        TargetOutlineColor = neon;
        if (NeonMaterial is not null)
        {
            NeonMaterial.SetColor(Material.EmissionName, neon * 0.5f);
            NeonMaterial.Color = neon;
        }
        for (int i = 0; i < BG.Length && i < set.Count; i++)
            if (BG[i] is { } band) band.Color = set[i];
        if (Nebula is not null) Nebula.StartColor = neon.WithAlpha(0.2f);
        ColorManager.PlatformColor.RemoveAt(index);
        NeonColors.RemoveAt(index);
    }

    /// <summary>Moves the column at once so that the target tile sits in the middle of the view.</summary>
    public void SnapTo(Vantor.Engine.Objects.Transform target)
    {
        if (SnapAim(target) is not { } aim) return;
        ButtonContainer!.AnchoredPosition = aim;
        SongListRect!.Velocity = Vector2.Zero;
    }

    /// <summary>Glides the column to a tile instead of jumping there (keys move the selection this way).</summary>
    public IEnumerator ScrollToTarget(Vantor.Engine.Objects.Transform target)
    {
        if (SnapAim(target) is not { } aim) yield break;
        while (true)
        {
            // The column's own coasting would carry it on past the aim.
            SongListRect!.Velocity = Vector2.Zero;
            var current = ButtonContainer!.AnchoredPosition;
            if (Vector2.DistanceSquared(current, aim) < 0.25f)
            {
                ButtonContainer.AnchoredPosition = aim;
                yield break;
            }
            ButtonContainer.AnchoredPosition = Vector2.Lerp(current, aim, MathF.Min(World.Clock.UnscaledDeltaTime * 10f, 1f));
            yield return null;
        }
    }

    /// <summary>The column's position that puts the target in the middle of the view, both ends of the list kept inside it.</summary>
    private Vector2? SnapAim(Vantor.Engine.Objects.Transform target)
    {
        if (SongListRect is null || ButtonContainer is null) return null;
        var view = SongListRect.Viewport;
        var middle = view.LocalRect.Center;
        float shift = middle.Y - ToLocal(view.Transform, target.Position).Y;
        var aim = ButtonContainer.AnchoredPosition + new Vector2(0f, shift);
        // The column never leaves a gap above its first tile or below its last.
        float hidden = MathF.Max(0f, ButtonContainer.SizeDelta.Y - view.LocalRect.Height);
        aim.Y = Math.Clamp(aim.Y, 0f, hidden);
        return aim;
    }

    private static Vector2 ToLocal(Vantor.Engine.Objects.Transform space, Vector3 world)
    {
        var local = space.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }
}
