namespace Melvanta.Nimbra.Core;

/// <summary>
/// The order in which a module declares its services. The compiler lays out classes of
/// different files by namespace and name rather than as we wrote them, so a module whose
/// services sit in several files states their order here; discovery visits these first,
/// in this order, then any other class of the module in metadata order.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = false)]
public sealed class ServiceModuleAttribute(params Type[] declarationOrder) : Attribute
{
    public IReadOnlyList<Type> DeclarationOrder { get; } = declarationOrder;
}
