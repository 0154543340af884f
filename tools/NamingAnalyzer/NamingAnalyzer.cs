/*
 * Checks names through Roslyn callbacks: one for member symbols and their parameters, one for
 * variable declarators, and one for syntax nodes such as local functions, lambdas and pattern
 * variables. Each path picks PascalCase or camelCase and ends in Check, which builds the wanted
 * name and reports only if it differs from the present one. The list of kept names is read at the
 * start of a compilation and reaches the member check alone, so it excuses neither locals nor
 * parameters.
 */
using System;
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace DiceRace.NamingAnalyzer;

/// <summary>
/// What is private to a type, and every local and parameter, is named the C# way: camelCase fields,
/// locals and parameters; PascalCase methods, properties, events, constants, static read-only fields,
/// nested types and local functions; no underscores. The surface others see (public, protected and
/// internal members, and the parameters of visible members) keeps the names it was given: the tools
/// and the game carry the system's own names there. A private name the design itself gives (a field a
/// test reads by name, say) is kept when it is listed, one per line, in the project's DesignNames.txt.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class PrivateNamesAnalyzer : DiagnosticAnalyzer
{
    /// <summary>The one rule.</summary>
    public static readonly DiagnosticDescriptor Rule = new(
        "DR1001",
        "Private names follow the C# conventions",
        "{0} '{1}' should be named '{2}'",
        "Naming",
        DiagnosticSeverity.Warning,
        isEnabledByDefault: true,
        description: "Private members, locals and parameters are camelCase or PascalCase as C# names them, without underscores.");

    /// <inheritdoc/>
    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    /// <inheritdoc/>
    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        // Callbacks may now run in parallel, so they must share no mutable state: the kept names
        // are an immutable set and the helpers work on their arguments.
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            // Read here because the additional files belong to the compilation's options; the
            // lambda below then carries the finished set to each symbol callback.
            ImmutableHashSet<string> kept = DesignNames(start.Options.AdditionalFiles, start.CancellationToken);
            start.RegisterSymbolAction(c => OnSymbol(c, kept), SymbolKind.Field, SymbolKind.Method, SymbolKind.Property, SymbolKind.Event, SymbolKind.NamedType);
        });
        context.RegisterOperationAction(OnLocal, Microsoft.CodeAnalysis.OperationKind.VariableDeclarator);
        context.RegisterSyntaxNodeAction(OnLocalFunctionOrLambda,
            Microsoft.CodeAnalysis.CSharp.SyntaxKind.LocalFunctionStatement,
            Microsoft.CodeAnalysis.CSharp.SyntaxKind.SimpleLambdaExpression,
            Microsoft.CodeAnalysis.CSharp.SyntaxKind.ParenthesizedLambdaExpression,
            Microsoft.CodeAnalysis.CSharp.SyntaxKind.AnonymousMethodExpression,
            Microsoft.CodeAnalysis.CSharp.SyntaxKind.SingleVariableDesignation,
            Microsoft.CodeAnalysis.CSharp.SyntaxKind.ForEachStatement,
            Microsoft.CodeAnalysis.CSharp.SyntaxKind.CatchDeclaration);
    }

    /// <summary>
    /// Merges the names from every file so called, whatever its folder. The file name ignores case
    /// but the names themselves do not. Blank lines and lines starting with # are skipped, and with
    /// no such file the set is empty.
    /// </summary>
    private static ImmutableHashSet<string> DesignNames(ImmutableArray<AdditionalText> files, System.Threading.CancellationToken cancel)
    {
        var names = ImmutableHashSet.CreateBuilder<string>(StringComparer.Ordinal);
        foreach (AdditionalText file in files)
        {
            if (!string.Equals(System.IO.Path.GetFileName(file.Path), "DesignNames.txt", StringComparison.OrdinalIgnoreCase)) continue;
            Microsoft.CodeAnalysis.Text.SourceText? text = file.GetText(cancel);
            if (text is null) continue;
            foreach (Microsoft.CodeAnalysis.Text.TextLine line in text.Lines)
            {
                string name = line.ToString().Trim();
                if (name.Length > 0 && name[0] != '#') names.Add(name);
            }
        }
        return names.ToImmutable();
    }

    private static void OnSymbol(SymbolAnalysisContext context, ImmutableHashSet<string> kept)
    {
        ISymbol symbol = context.Symbol;
        if (symbol.IsImplicitlyDeclared) return;
        if (symbol is IMethodSymbol method)
        {
            // Comes before the filters below, because parameters follow a different rule from
            // their method: a constructor or an internal method has its parameters checked though
            // its own name is left alone.
            CheckParameters(context.ReportDiagnostic, method);
            // Constructors, operators and accessors do not choose a name of their own, and an
            // explicit implementation takes its name from the interface.
            if (method.MethodKind != MethodKind.Ordinary || method.ExplicitInterfaceImplementations.Length > 0) return;
        }
        if (symbol is IPropertySymbol { ExplicitInterfaceImplementations.Length: > 0 }) return;
        if (symbol.DeclaredAccessibility != Accessibility.Private || kept.Contains(symbol.Name)) return;
        if (symbol is INamedTypeSymbol { ContainingType: null }) return;
        // A const or static readonly field is PascalCase; other fields, including readonly
        // instance fields and mutable statics, are camelCase.
        bool pascal = symbol switch
        {
            IFieldSymbol field => field.IsConst || (field.IsStatic && field.IsReadOnly),
            _ => true,
        };
        Check(context.ReportDiagnostic, symbol, pascal, symbol is IFieldSymbol ? "Private field" : "Private member");
    }

    private static void CheckParameters(Action<Diagnostic> report, IMethodSymbol method)
    {
        // These parameters mirror a declaration made elsewhere, so renaming them here would make
        // the two disagree.
        if (method.IsOverride || method.ExplicitInterfaceImplementations.Length > 0 || Implements(method)) return;
        if (IsVisible(method)) return;
        foreach (IParameterSymbol parameter in method.Parameters)
        {
            // A record's positional parameters are its properties, named as properties are.
            if (method.MethodKind == MethodKind.Constructor && method.ContainingType.IsRecord
                && !method.ContainingType.GetMembers(parameter.Name).IsEmpty) continue;
            Check(report, parameter, pascal: false, "Parameter");
        }
    }

    private static void OnLocal(OperationAnalysisContext context)
    {
        var declarator = (Microsoft.CodeAnalysis.Operations.IVariableDeclaratorOperation)context.Operation;
        // A const local is held to camelCase too, unlike a const field.
        Check(context.ReportDiagnostic, declarator.Symbol, pascal: false, "Local");
    }

    private static void OnLocalFunctionOrLambda(SyntaxNodeAnalysisContext context)
    {
        // A lambda is an expression and declares no symbol, so the first call gives null and its
        // method symbol comes from GetSymbolInfo.
        ISymbol? symbol = context.SemanticModel.GetDeclaredSymbol(context.Node, context.CancellationToken)
            ?? context.SemanticModel.GetSymbolInfo(context.Node, context.CancellationToken).Symbol;
        switch (symbol)
        {
            case IMethodSymbol { MethodKind: MethodKind.LocalFunction } local:
                Check(context.ReportDiagnostic, local, pascal: true, "Local function");
                foreach (IParameterSymbol parameter in local.Parameters) Check(context.ReportDiagnostic, parameter, pascal: false, "Parameter");
                break;
            case IMethodSymbol { MethodKind: MethodKind.AnonymousFunction } lambda:
                foreach (IParameterSymbol parameter in lambda.Parameters) Check(context.ReportDiagnostic, parameter, pascal: false, "Parameter");
                break;
            case ILocalSymbol local:
                Check(context.ReportDiagnostic, local, pascal: false, "Local");
                break;
        }
    }

    /// <summary>
    /// An implicit implementation carries no mark on the method itself, so each member of each
    /// interface, inherited ones included, is resolved back to its implementation and compared.
    /// </summary>
    private static bool Implements(IMethodSymbol method)
    {
        INamedTypeSymbol type = method.ContainingType;
        foreach (INamedTypeSymbol face in type.AllInterfaces)
        {
            foreach (ISymbol member in face.GetMembers())
            {
                if (SymbolEqualityComparer.Default.Equals(type.FindImplementationForInterfaceMember(member), method)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Walks outward through the containing types, since one narrower level hides everything inside
    /// it: a public method of an internal class is not visible.
    /// </summary>
    private static bool IsVisible(ISymbol symbol)
    {
        for (ISymbol? s = symbol; s is not null and not INamespaceSymbol; s = s.ContainingSymbol)
        {
            if (s.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Protected or Accessibility.ProtectedOrInternal)) return false;
        }
        return true;
    }

    private static void Check(Action<Diagnostic> report, ISymbol symbol, bool pascal, string what)
    {
        string name = symbol.Name;
        // Names made only of underscores, such as _ or __, contain no word to build a name from.
        if (name.Length == 0 || name.Trim('_').Length == 0) return;
        string want = pascal ? Pascal(name) : Camel(name);
        if (want == name) return;
        // A partial type has one location per declaration, and each gets its own report.
        foreach (Location location in symbol.Locations)
        {
            if (location.IsInSource) report(Diagnostic.Create(Rule, location, what, name, want));
        }
    }

    private static readonly char[] Underscore = { '_' };

    /// <summary>The name in PascalCase: the words between underscores, each begun in upper case.</summary>
    public static string Pascal(string name)
    {
        var text = new System.Text.StringBuilder(name.Length);
        // Dropping empty entries guarantees that word[0] exists. Only first letters change: max_HP
        // gives MaxHP.
        foreach (string word in name.Split(Underscore, StringSplitOptions.RemoveEmptyEntries))
        {
            text.Append(char.ToUpperInvariant(word[0])).Append(word, 1, word.Length - 1);
        }
        return text.ToString();
    }

    /// <summary>The name in camelCase: as <see cref="Pascal"/>, its leading capitals lowered (the last one kept before a lower-case letter).</summary>
    public static string Camel(string name)
    {
        // Going through Pascal first removes the underscores: m_count becomes MCount, whose two
        // leading capitals then give mCount.
        string pascal = Pascal(name);
        int run = 0;
        while (run < pascal.Length && char.IsUpper(pascal[run])) run++;
        if (run == 0) return pascal;
        // Without this case the last capital would survive, turning ID into iD instead of id.
        if (run == pascal.Length) return pascal.ToLowerInvariant();
        // A single capital needs its own case, as the line below would lower run - 1 = 0 letters.
        if (run == 1) return char.ToLowerInvariant(pascal[0]) + pascal.Substring(1);
        // The last capital of the run begins the next word: URLPath has a run of 4, so three
        // letters are lowered, giving urlPath.
        return pascal.Substring(0, run - 1).ToLowerInvariant() + pascal.Substring(run - 1);
    }
}
