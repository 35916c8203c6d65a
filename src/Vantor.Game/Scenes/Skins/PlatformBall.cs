using Vantor.Game.Level.Ball;
using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Skins;

namespace Vantor.Game.Scenes.Skins;

/// <summary>
/// The Ball on the panel's platform: it wears the skin the panel holds as chosen and rides
/// a circle over the turning platform, so its Trail draws. One Ball per skin is built; the
/// chosen one shows.
/// </summary>
internal sealed class PlatformBall : Component
{
    public SkinController? SkinController;
    /// <summary>One Ball per skin, children of the rider.</summary>
    public GameObject[] Balls = [];
    public GameObject? Rider;
    public TextLabel? NameLabel;
    /// <summary>The circle the rider follows: its centre and its two half axes, in model units.</summary>
    public Vector3 Centre;
    public Vector3 AxisA;
    public Vector3 AxisB;
    /// <summary>A share of the platform's usual turn, as its <see cref="MenuPlatform.Speed"/>.</summary>
    public float Speed = 1f;

    private int _worn = -1;
    private float _angle;

    protected override void LateUpdate()
    {
        int skin = SkinController?.SkinIndex ?? 0;
        if (skin != _worn && skin >= 0 && skin < Balls.Length) Wear(skin);
        _angle += MenuPlatform.DegreesPerSecond * Speed * MathUtil.Deg2Rad * World.Clock.DeltaTime;
        if (Rider is not null)
        {
            float bob = 0.03f * MathF.Sin(_angle * 3f);
            Rider.Transform.LocalPosition = Centre + AxisA * MathF.Cos(_angle) + AxisB * MathF.Sin(_angle) + new Vector3(0f, bob, 0f);
        }
    }

    private void Wear(int skin)
    {
        for (int i = 0; i < Balls.Length; i++) Balls[i].SetActive(i == skin);
        // The new Ball starts its Trail where it stands, not from where it was last shown.
        Balls[skin].GetComponent<TrailRenderer>()?.Clear();
        if (NameLabel is not null) NameLabel.Text = BallSkins.Names[skin];
        _worn = skin;
    }
}
