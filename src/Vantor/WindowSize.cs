namespace Vantor;

/// <summary>The size a run's window opens at when the command line gives one (--window WIDTHxHEIGHT).</summary>
public sealed record WindowSize(int Width, int Height);
