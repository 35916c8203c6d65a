namespace Melvanta.Nimbra.Core;

/// <summary>Where a service stands.</summary>
public enum ServiceStatus
{
    None = 0,
    Initializing = 1,
    Available = 2,
    Unavailable = 3,
}
