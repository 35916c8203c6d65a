namespace Vantor.Game.Level.Practice;

/// <summary>The tempos a practice run plays at, as rates of the song's own speed.</summary>
public static class PracticeTempo
{
    public static readonly float[] Rates = [0.5f, 0.75f, 1f];
    /// <summary>Slow enough to learn a stretch, fast enough to still hear it as the song.</summary>
    public const float Default = 0.75f;

    /// <summary>The rate as a whole percentage (50, 75, 100).</summary>
    public static int Percent(float rate) => (int)MathF.Round(rate * 100f);

    /// <summary>The next rate of the choice, back to the first after the last.</summary>
    public static float After(float rate)
    {
        for (int i = 0; i < Rates.Length; i++)
            if (MathF.Abs(Rates[i] - rate) < 0.001f) return Rates[(i + 1) % Rates.Length];
        return Default;
    }

    /// <summary>One of the rates; anything else plays at the default.</summary>
    public static float Checked(float rate)
    {
        foreach (float known in Rates)
            if (MathF.Abs(known - rate) < 0.001f) return known;
        return Default;
    }
}
