using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace HoopSweep.ComponentTables;

/// <summary>
/// Writes one component class's shape: a switch from operation name to call, a reset of its not-copied
/// fields and a remap of its references. Members the generated code may not name directly (private ones, a
/// base's protected ones, anything of a class private to another) are reached through unsafe accessors,
/// which the compiler binds without reflection; a class the code cannot name is given to them by its name.
/// </summary>
internal sealed class ShapeWriter(Compilation compilation, INamedTypeSymbol type, int index, StringBuilder output)
{
    private const string Engine = "global::HoopSweep.Engine.Scenes.";
    private const string Accessor = "[UnsafeAccessor(UnsafeAccessorKind.";

    private readonly List<string> _accessors = [];

    /// <summary>Fields the copy must touch whose type the generated code cannot name.</summary>
    public List<IFieldSymbol> Unreachable { get; } = [];

    public string TypeName { get; } = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    /// <summary>Whether the generated code can name the class (it is not private to another one).</summary>
    public bool Nameable { get; } = compilation.IsSymbolAccessibleWithin(type, compilation.Assembly);

    /// <summary>The class's name as the runtime spells it (nested classes after a '+').</summary>
    public string RuntimeName
    {
        get
        {
            string name = type.MetadataName;
            for (var outer = type.ContainingType; outer is not null; outer = outer.ContainingType) name = outer.MetadataName + "+" + name;
            return type.ContainingNamespace.IsGlobalNamespace ? name : type.ContainingNamespace.ToDisplayString() + "." + name;
        }
    }

    private string Self => Nameable ? $"{TypeName} self" : $"[UnsafeAccessorType(\"{RuntimeName}, {compilation.AssemblyName}\")] object self";

    private string Cast => Nameable ? $"(({TypeName})c)" : "c";
    /// <summary>
    /// The frame hooks the class itself overrides, as the engine's flags (1 the first-frame hook, 2 the
    /// every-frame hook): the runtime calls a hook only on components whose class or a base overrides it.
    /// </summary>
    public int OwnHooks
    {
        get
        {
            int hooks = 0;
            foreach (var method in type.GetMembers().OfType<IMethodSymbol>().Where(m => m.IsOverride && m.Parameters.Length == 0))
                hooks |= method.Name switch { "OnFirstFrame" => 1, "OnFrame" => 2, _ => 0 };
            return hooks;
        }
    }

    public string OperationName => "Operation" + index;
    public string ResetName => "Reset" + index;
    public string RemapName => "Remap" + index;

    public void Write()
    {
        output.Append("    // ").AppendLine(type.ToDisplayString());
        WriteOperations();
        WriteFields();
        foreach (string accessor in _accessors) output.Append("    ").AppendLine(accessor);
        output.AppendLine();
    }

    private void WriteOperations()
    {
        output.Append("    private static global::System.Action<").Append(Engine).Append("Component> ").Append(OperationName)
            .AppendLine("(string name, bool includePrivate) => name switch")
            .AppendLine("    {");
        foreach (var method in type.GetMembers().OfType<IMethodSymbol>().Where(IsOperation))
        {
            if (Call(method) is not { } call) continue;
            string guard = method.DeclaredAccessibility == Accessibility.Private ? " when includePrivate" : "";
            output.Append("        \"").Append(method.Name).Append('"').Append(guard).Append(" => static c => ")
                .Append(call).AppendLine(",");
        }
        output.AppendLine("        _ => null,").AppendLine("    };");
    }

    private static bool IsOperation(IMethodSymbol method) =>
        method is { MethodKind: MethodKind.Ordinary, IsStatic: false, IsAbstract: false, IsGenericMethod: false, ReturnsByRef: false, ReturnsByRefReadonly: false }
        && method.Parameters.Length == 0;

    /// <summary>The call of the operation on the component c; null for one whose result is a value of a type the code cannot name.</summary>
    private string? Call(IMethodSymbol method)
    {
        if (Nameable && compilation.IsSymbolAccessibleWithin(method, compilation.Assembly))
            return $"{Cast}.{method.Name}()";
        string name = $"Call{index}_{_accessors.Count}";
        // A result the code cannot name is still a reference: it is taken as an object and dropped.
        string? returns = method.ReturnsVoid ? "void"
            : compilation.IsSymbolAccessibleWithin(method.ReturnType, compilation.Assembly) ? method.ReturnType.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)
            : method.ReturnType.IsReferenceType ? "object" : null;
        if (returns is null) return null;
        _accessors.Add($"{Accessor}Method, Name = \"{method.Name}\")] private static extern {returns} {name}({Self});");
        return $"{name}({Cast})";
    }

    private void WriteFields()
    {
        var notCopied = compilation.GetTypeByMetadataName("HoopSweep.Engine.Scenes.NotCopiedAttribute");
        var reset = new StringBuilder();
        var remap = new StringBuilder();
        foreach (var field in type.GetMembers().OfType<IFieldSymbol>().Where(f => !f.IsStatic && !f.IsConst))
        {
            bool marked = field.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, notCopied));
            if (marked)
            {
                reset.Append("        ").Append(FieldAccess(field)).AppendLine(" = default;");
                continue;
            }
            if (RemapCall(field.Type) is not { } call) continue;
            remap.Append("        { ref var f = ref ").Append(FieldAccess(field)).Append("; f = r.").Append(call).AppendLine("(f); }");
        }
        output.Append("    private static void ").Append(ResetName).Append('(').Append(Engine).AppendLine("Component c)")
            .AppendLine("    {").Append(reset).AppendLine("    }");
        output.Append("    private static void ").Append(RemapName).Append('(').Append(Engine).Append("Component c, ")
            .Append(Engine).AppendLine("TemplateCopy r)")
            .AppendLine("    {").Append(remap).AppendLine("    }");
    }

    private string FieldAccess(IFieldSymbol field)
    {
        if (!compilation.IsSymbolAccessibleWithin(field.Type, compilation.Assembly)) Unreachable.Add(field);
        string name = $"Field{index}_{_accessors.Count}";
        string fieldType = field.Type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        _accessors.Add($"{Accessor}Field, Name = \"{field.Name}\")] private static extern ref {fieldType} {name}({Self});");
        return $"{name}({Cast})";
    }

    /// <summary>
    /// The template copy's handling of a field of this type: objects, components and anything that may hold
    /// one are remapped, collections duplicated; values, text, delegates and other classes are kept as they are.
    /// </summary>
    private string? RemapCall(ITypeSymbol fieldType)
    {
        if (fieldType is IArrayTypeSymbol { Rank: 1 }) return "Array";
        if (fieldType is INamedTypeSymbol { IsGenericType: true } generic)
        {
            switch (generic.ConstructedFrom.ToDisplayString())
            {
                case "System.Collections.Generic.List<T>": return "List";
                case "System.Collections.Generic.Dictionary<TKey, TValue>": return "Table";
                case "System.Collections.Generic.HashSet<T>": return "Set";
            }
        }
        if (fieldType.IsValueType || fieldType.SpecialType == SpecialType.System_String || fieldType.TypeKind == TypeKind.Delegate) return null;
        if (fieldType.SpecialType == SpecialType.System_Object || fieldType.TypeKind is TypeKind.Interface or TypeKind.TypeParameter) return "Reference";
        var component = compilation.GetTypeByMetadataName("HoopSweep.Engine.Scenes.Component")!;
        var gameObject = compilation.GetTypeByMetadataName("HoopSweep.Engine.Scenes.GameObject");
        bool isObject = SymbolEqualityComparer.Default.Equals(fieldType, gameObject);
        return isObject || ComponentTableGenerator.IsComponent(fieldType, component) ? "Reference" : null;
    }
}
