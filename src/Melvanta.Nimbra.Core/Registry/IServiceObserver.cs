namespace Melvanta.Nimbra.Core;

/// <summary>Told about every registered service when it subscribes, and about each status change after.</summary>
public interface IServiceObserver
{
    void OnServiceUpdate(object service);
}
