namespace Vantor.Engine;

// The services a world offers besides objects and time: added here as they are wired in.
public sealed partial class World
{
    private void InitServices() { }
    private void UpdateServices() { }
    private void DisposeServices() { }
}
