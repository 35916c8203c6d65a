namespace Melvanta.Nimbra.Mediation;

/// <summary>An error the mediation SDK reports: its code and a description for people.</summary>
public sealed record MediationError(int Code, string Description);
