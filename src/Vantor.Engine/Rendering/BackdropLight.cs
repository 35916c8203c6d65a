namespace Vantor.Engine.Rendering;

/// <summary>
/// The material entries a gradient quad (one with "_ColorTop" and "_ColorBot") reads to draw
/// a backdrop's layers in one pass: "_Shade" multiplies the gradient (white if unset: as it
/// is); up to two pictures of light are added over it as additive quads in front would add
/// them, each a texture ("_Light1Tex"), a colour whose alpha weighs it ("_Light1Color"), and
/// a size relative to the quad, about its middle, in the colour's red and green ("_Light1Size").
/// </summary>
public static class BackdropLight
{
    public const int Slots = 2;
    public const string ShadeName = "_Shade";

    public static readonly string[] TextureNames = ["_Light1Tex", "_Light2Tex"];
    public static readonly string[] ColorNames = ["_Light1Color", "_Light2Color"];
    public static readonly string[] SizeNames = ["_Light1Size", "_Light2Size"];
}
