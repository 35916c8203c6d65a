namespace Melvanta.Nimbra.Core;

/// <summary>Text values of a configuration by key (no implementation ships yet).</summary>
public interface IConfiguration
{
    string GetString(string keyName);
}
