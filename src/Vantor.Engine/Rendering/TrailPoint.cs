using System.Numerics;

namespace Vantor.Engine.Rendering;

/// <summary>One sample of a trail: where its object was, and when (scaled game seconds).</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);
