namespace Melvanta.Nimbra.Core;

/// <summary>Finds the described classes of the modules that discovery visits.</summary>
public static class ServiceClassFinder
{
    /// <summary>The classes carrying <typeparamref name="TAttribute"/>, declared or inherited, module by module.</summary>
    public static IEnumerable<Type> FindTypesWithAttribute<TAttribute>(IEnumerable<ServiceModule> modules) where TAttribute : Attribute
    {
        foreach (var module in modules)
            foreach (var type in module.Types)
                if (type.IsClass && !type.IsAbstract && type.IsDefined(typeof(TAttribute), inherit: true))
                    yield return type;
    }
}
