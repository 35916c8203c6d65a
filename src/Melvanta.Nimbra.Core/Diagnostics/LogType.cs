namespace Melvanta.Nimbra.Core;

/// <summary>Levels of the SDK log, numbered as the SDK's callers expect.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
