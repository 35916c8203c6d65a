using Vantor.Engine.Mathematics;

namespace Vantor.Game.Skins;

/// <summary>
/// The two chance values of the award rule: p, uniform in 0..1 inclusive, and r, 0 or 1.
/// A fresh set draws each value the first time the rule asks and keeps it; a replay hands
/// back the values kept, without drawing, so the unlock sees what the presentation saw.
/// </summary>
public sealed class GachaDraws
{
    private readonly GameRandom? _random;

    private GachaDraws(GameRandom? random, float chance, int pair)
    {
        _random = random;
        ChanceValue = chance;
        PairValue = pair;
    }

    public float ChanceValue { get; private set; }
    public int PairValue { get; private set; }

    public static GachaDraws Fresh(GameRandom random, float keptChance, int keptPair) => new(random, keptChance, keptPair);
    public static GachaDraws Replay(float chance, int pair) => new(null, chance, pair);

    public float Chance()
    {
        if (_random is not null) ChanceValue = _random.Value;
        return ChanceValue;
    }

    public int Pair()
    {
        if (_random is not null) PairValue = _random.Range(0, 2);
        return PairValue;
    }
}
