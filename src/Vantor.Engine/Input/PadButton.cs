namespace Vantor.Engine.Input;

/// <summary>
/// A gamepad's buttons by where they sit, whatever the pad prints on them. The numbers are
/// the ones the common desktop gamepad layer uses, so the host passes them through unchanged.
/// </summary>
public enum PadButton
{
    None = 0,
    DpadUp = 1,
    DpadRight = 2,
    DpadDown = 3,
    DpadLeft = 4,
    FaceNorth = 5,
    FaceEast = 6,
    FaceSouth = 7,
    FaceWest = 8,
    LeftBumper = 9,
    LeftTrigger = 10,
    RightBumper = 11,
    RightTrigger = 12,
    Select = 13,
    Home = 14,
    Start = 15,
    LeftStick = 16,
    RightStick = 17,
}
