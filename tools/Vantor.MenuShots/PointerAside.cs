using Raylib_cs;
using Vantor.Engine.Components;

namespace Vantor.MenuShots;

/// <summary>Keeps the system pointer in the window's bottom-left corner, so no card shows the hover edge.</summary>
internal sealed class PointerAside : Component
{
    protected override void Update()
    {
        var at = Raylib.GetMousePosition();
        int bottom = Raylib.GetScreenHeight() - 2;
        if (at.X != 2f || at.Y != bottom) Raylib.SetMousePosition(2, bottom);
    }
}
