namespace Melvanta.Nimbra.Core.Analytics;

/// <summary>What the purchase events report; whoever sells fills it in.</summary>
public sealed class IAPContext
{
    public string? ItemSource { get; set; }
    public string? Screen { get; set; }
    public string? Order { get; set; }
    public string? Package { get; set; }
}
