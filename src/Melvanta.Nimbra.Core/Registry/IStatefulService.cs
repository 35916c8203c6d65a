namespace Melvanta.Nimbra.Core;

/// <summary>A service that reports how far it has come.</summary>
public interface IStatefulService
{
    ServiceStatus GetStatus();
}
