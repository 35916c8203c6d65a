using System.Numerics;

namespace Vantor.Engine.UI;

/// <summary>What a widget is told about the pointer: where it is, where it went down, and how far it moved since the last event.</summary>
public readonly record struct UiPointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta);
