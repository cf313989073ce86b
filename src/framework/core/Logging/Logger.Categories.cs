using System.Diagnostics;
using System.Reflection;

namespace Valdris.Logging;

public sealed partial class Logger
{
    // Walking the stack costs microseconds and allocates, so the categories of a call site are kept, keyed by the
    // caller's file and line that the compiler passes to every logging call.
    private static readonly CallSiteTable Sites = new();

    private string[] ComputeCategories()
    {
        foreach (var frame in new StackTrace(1, false).GetFrames())
        {
            if (frame.GetMethod() is not { DeclaringType: { } type } method
                || type.FullName == logClassName || type.FullName == loggerClassName)
            {
                continue;
            }

            return CategoriesOf(type, method);
        }

        return [];
    }

    /// <summary>The categories of a call from <paramref name="method"/>; compiler-made types count as the code they came from.</summary>
    internal static string[] CategoriesOf(Type type, MethodBase method)
    {
        var methodName = method.Name;

        // Lambdas, local functions and iterator or async state machines live in generated nested types and methods
        // named "<Method>…"; they are reported as the method that contains them.
        while (type.Name.StartsWith('<') && type.DeclaringType is { } outer)
        {
            if (OriginalName(type.Name) is { } fromType)
            {
                methodName = fromType;
            }

            type = outer;
        }

        if (OriginalName(methodName) is { } fromMethod)
        {
            methodName = fromMethod;
        }

        var typeName = type.IsGenericType && type.Name.IndexOf('`', StringComparison.Ordinal) is var tick and > 0 ? type.Name[..tick] : type.Name;
        if (string.IsNullOrEmpty(type.Namespace))
        {
            return [typeName];
        }

        var path = type.Namespace + "." + typeName + "." + methodName;
        var result = new List<string>();
        for (var i = path.IndexOf('.', StringComparison.Ordinal); i >= 0; i = path.IndexOf('.', i + 1))
        {
            result.Add(path[..i]);
        }

        result.Add(path);
        return [.. result];
    }

    private static string? OriginalName(string generatedName)
    {
        if (!generatedName.StartsWith('<'))
        {
            return null;
        }

        var end = generatedName.IndexOf('>', StringComparison.Ordinal);
        return end > 1 ? generatedName[1..end] : null;
    }
}
