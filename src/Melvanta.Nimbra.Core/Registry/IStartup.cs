namespace Melvanta.Nimbra.Core;

/// <summary>A service with a start-up step, run once when the registry starts.</summary>
public interface IStartup
{
    void Startup();
}
