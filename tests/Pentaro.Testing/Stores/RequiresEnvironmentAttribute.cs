namespace Pentaro.Testing.Stores;

/// <summary>The <see cref="StoreFactAttribute"/> tests of this class need the variable set (skipped without it, failed in CI).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RequiresEnvironmentAttribute(string variable) : Attribute
{
    public string Variable { get; } = variable;
}
