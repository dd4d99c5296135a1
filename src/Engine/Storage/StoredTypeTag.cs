namespace Talonfall.Engine;

/// <summary>
/// The stable names under which stored values record their type: "int", "float", "string", "bool",
/// "enum", "int[]", ... Runtime type names would tie every save to the code's class names, so a
/// renamed class would silently reset what players kept. Files of the first format, which stored
/// those runtime names, are read through <see cref="FromLegacy"/>.
/// </summary>
public static class StoredTypeTag
{
    public const string Int = "int";
    public const string Long = "long";
    public const string Float = "float";
    public const string Double = "double";
    public const string Bool = "bool";
    public const string Text = "string";
    public const string DateTime = "datetime";
    public const string Enum = "enum";

    /// <summary>Anything else, kept as its JSON form.</summary>
    public const string Json = "json";

    private const string ArraySuffix = "[]";

    private static readonly string[] Scalars = [Int, Long, Float, Double, Bool, Text, DateTime, Enum, Json];

    private static readonly (string Runtime, string Tag)[] LegacyNames =
    [
        ("System.Int32", Int),
        ("System.Int64", Long),
        ("System.Single", Float),
        ("System.Double", Double),
        ("System.Boolean", Bool),
        ("System.String", Text),
        ("System.DateTime", DateTime),
    ];

    /// <summary>The tag a value of type <paramref name="type"/> is stored under.</summary>
    public static string Of(Type type)
    {
        if (type == typeof(int))
        {
            return Int;
        }
        if (type == typeof(long))
        {
            return Long;
        }
        if (type == typeof(float))
        {
            return Float;
        }
        if (type == typeof(double))
        {
            return Double;
        }
        if (type == typeof(bool))
        {
            return Bool;
        }
        if (type == typeof(string))
        {
            return Text;
        }
        if (type == typeof(System.DateTime))
        {
            return DateTime;
        }
        if (type.IsEnum)
        {
            return Enum;
        }
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return Of(type.GetElementType()!) + ArraySuffix;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return Of(type.GetGenericArguments()[0]) + ArraySuffix;
        }
        return Json;
    }

    /// <summary>True for every tag this build writes, so an unknown one marks a damaged file.</summary>
    public static bool IsKnown(string tag)
    {
        while (tag.EndsWith(ArraySuffix, StringComparison.Ordinal))
        {
            tag = tag[..^ArraySuffix.Length];
        }
        return Array.IndexOf(Scalars, tag) >= 0;
    }

    /// <summary>
    /// The tag for a runtime type name of the first file format. Enumerations were stored as their
    /// number under the enumeration's class name, so any other name holding a number is an enum.
    /// </summary>
    public static string FromLegacy(string runtimeName, bool valueIsNumber)
    {
        foreach (var (runtime, tag) in LegacyNames)
        {
            if (runtimeName == runtime)
            {
                return tag;
            }
            if (runtimeName == runtime + ArraySuffix
                || runtimeName.StartsWith("System.Collections.Generic.List`1[[" + runtime + ",", StringComparison.Ordinal))
            {
                return tag + ArraySuffix;
            }
        }
        return valueIsNumber ? Enum : Json;
    }
}
