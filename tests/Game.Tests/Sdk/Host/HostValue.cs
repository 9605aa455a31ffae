using System.Globalization;

namespace CopperLark.Game.Tests.SdkLayer.Host;

/// <summary>A boxed host value: the host class it belongs to and its value; prints as the host prints it.</summary>
internal sealed record HostValue(string ClassName, object Value)
{
    public const string Integer = "java.lang.Integer";
    public const string Long = "java.lang.Long";
    public const string Float = "java.lang.Float";
    public const string Double = "java.lang.Double";
    public const string Boolean = "java.lang.Boolean";
    public const string String = "java.lang.String";

    public override string ToString() => Value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => Value.ToString() ?? "",
    };
}
