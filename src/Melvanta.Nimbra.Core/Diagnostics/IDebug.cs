namespace Melvanta.Nimbra.Core;

/// <summary>The SDK log as services see it, looked up in the registry.</summary>
public interface IDebug
{
    void WriteLog(string s, LogType type);
}
