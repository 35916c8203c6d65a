namespace Melvanta.Nimbra.Core;

/// <summary>A source of configuration records by descriptor (no implementation ships yet).</summary>
public interface IConfigrationReader
{
    T GetConfiguration<T>(ServiceConfigurationAttribute attr);
}
