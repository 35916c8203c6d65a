using System.Numerics;
using Vantor.Engine.Objects;

namespace Vantor.Engine.UI;

/// <summary>One object under the pointer: the widget that caught the ray, and its place from the top (0 is top-most).</summary>
public readonly record struct UiHit(GameObject GameObject, UiWidget Widget, Vector2 ScreenPoint, int Order);
