namespace Vantor.Engine.UI;

/// <summary>How a control looks right now; the renderer tints it with the matching colour.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }
