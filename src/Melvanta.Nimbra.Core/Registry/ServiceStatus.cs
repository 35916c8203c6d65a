namespace Melvanta.Nimbra.Core;

/// <summary>Where a service stands. "Unvailable" is spelled as the SDK has always spelled it.</summary>
public enum ServiceStatus
{
    None = 0,
    Initializing = 1,
    Available = 2,
    Unvailable = 3,
}
