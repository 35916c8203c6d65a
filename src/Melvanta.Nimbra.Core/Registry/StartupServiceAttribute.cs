namespace Melvanta.Nimbra.Core;

/// <summary>The registered instance of the class gets <see cref="IStartup.Startup"/> when the registry starts.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class StartupServiceAttribute : Attribute;
