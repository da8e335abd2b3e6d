namespace Kivo.Server.Tests.Support;

/// <summary>The <see cref="StoreFactAttribute"/> tests of this class are skipped unless the variable is set.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RequiresEnvironmentAttribute(string variable) : Attribute
{
    public string Variable { get; } = variable;
}
