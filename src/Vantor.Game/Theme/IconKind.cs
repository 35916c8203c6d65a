namespace Vantor.Game.Theme;

/// <summary>The icons of the game's one set.</summary>
internal enum IconKind { Key, Lock, Gem, Note, Play }
