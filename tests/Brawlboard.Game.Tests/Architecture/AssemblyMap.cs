/*
 * Builds one MappedType per top-level type in two passes. The first walks a type and its nested
 * types, letting a Collector gather names from signatures and method bodies while the debug
 * symbols give the source paths. The second searches those source files for constants and makes
 * the paths relative to the project. The Collector is also the provider that the signature decoder
 * calls back, so decoding a signature is what fills its sets. Everything is turned into strings
 * before Read returns, because the metadata readers are only valid while the files are open.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;

namespace Brawlboard.Game.Tests.Architecture;

/// <summary>One type of an assembly as written: the source files it lives in and everything its code names.</summary>
/// <param name="Files">The source files, relative to the project folder ("Board/Cadre.cs"); none when the debug symbols name none.</param>
/// <param name="Uses">Other types of the same assembly that this one names, by full name.</param>
/// <param name="Outside">Types of other assemblies that this one names ("System.IO.File", "Raylib_cs.Raylib").</param>
/// <param name="OutsideMembers">Members of other assemblies' types that this one calls or reads ("System.DateTime::get_Now").</param>
public sealed record MappedType(
    string Name,
    IReadOnlyList<string> Files,
    IReadOnlySet<string> Uses,
    IReadOnlySet<string> Outside,
    IReadOnlySet<string> OutsideMembers)
{
    /// <summary>The first file, or empty.</summary>
    public string File => Files.Count > 0 ? Files[0] : "";

    /// <summary>The file's folder inside its project ("board"), empty for a file at the project's root.</summary>
    public string Folder => File.Contains('/') ? File[..File.IndexOf('/')] : "";
}

/// <summary>
/// What each top-level type of a built assembly refers to, read from its metadata (signatures, base types,
/// attributes, the tokens of every method body) and its portable debug symbols (which file a type is in).
/// Nested types, lambdas and iterators count as part of the type they are written in. Constants (enum members
/// included) are copied into the code that reads them and leave no trace in it, so their uses are read from the
/// source files: "Type.CONSTANT" and "using static Namespace.Type;".
/// </summary>
public static class AssemblyMap
{
    /// <summary>
    /// The operand kind tells Code how many bytes follow an opcode. Keys are signed 16-bit values,
    /// so the two-byte opcodes are negative: ceq, 0xFE01, is stored as -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    // Marks the documents of a type that has no method body with a line in it (an enum, an interface, a record of fields).
    private static readonly Guid TypeDefinitionDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    /// <summary>Reads <paramref name="assemblyPath"/> and the .pdb beside it; file names are taken relative to the folder named <paramref name="projectName"/>.</summary>
    public static IReadOnlyList<MappedType> Read(string assemblyPath, string projectName)
    {
        using var peStream = System.IO.File.OpenRead(assemblyPath);
        using var pe = new PEReader(peStream);
        var md = pe.GetMetadataReader();
        // The symbols must be a portable .pdb next to the assembly; without that file, opening it
        // throws and no map is made.
        using var pdbProvider = MetadataReaderProvider.FromPortablePdbStream(System.IO.File.OpenRead(Path.ChangeExtension(assemblyPath, ".pdb")));
        var pdb = pdbProvider.GetMetadataReader();

        var collected = new List<(string Name, Collector Collector, SortedSet<string> Documents)>();
        foreach (var handle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(handle);
            // Nested types are reached through their outermost type below. Names starting with
            // '<', such as <Module>, belong to types the compiler adds, which no source file
            // declares.
            if (type.IsNested || md.GetString(type.Name).StartsWith('<')) continue;
            var collector = new Collector(md, pe);
            // Ordinal order makes the first path, and so MappedType.File and Folder, the same on
            // each run when a partial type is spread over several files.
            var documents = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var part in WithNested(md, handle))
            {
                collector.Type(part);
                foreach (var document in Documents(md, pdb, part)) documents.Add(document);
            }
            collected.Add((FullName(md, handle), collector, documents));
        }

        var constants = Constants(md);
        var result = new List<MappedType>();
        foreach (var (name, collector, documents) in collected)
        {
            // Constants are found per file, not per type: two top-level types in one file are both
            // credited with the constants that file names.
            foreach (var document in documents) collector.Internal.UnionWith(ConstantUses(document, constants));
            // Nested types are recorded under their outermost type, so a type often lists itself.
            // The removal has to follow the union above, which can add the same name again.
            collector.Internal.Remove(name);
            result.Add(new MappedType(name, documents.Select(d => Relative(d, projectName)).ToList(),
                collector.Internal, collector.External, collector.ExternalMembers));
        }
        return result;
    }

    /// <summary>Full name by short name, with the names of its constants, for every top-level type that has any.</summary>
    private static Dictionary<string, (string FullName, HashSet<string> Names)> Constants(MetadataReader md)
    {
        // Keyed by short name, since that is what the source text shows before the dot.
        var constants = new Dictionary<string, (string, HashSet<string>)>(StringComparer.Ordinal);
        foreach (var handle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(handle);
            if (type.IsNested) continue;
            // Literal marks const fields and enum members. A static readonly field is not literal:
            // reading it leaves a token in the method body, which the Collector sees.
            var names = type.GetFields()
                .Select(md.GetFieldDefinition)
                .Where(f => (f.Attributes & FieldAttributes.Literal) != 0)
                .Select(f => md.GetString(f.Name))
                .ToHashSet(StringComparer.Ordinal);
            if (names.Count > 0) constants[md.GetString(type.Name)] = (FullName(md, handle), names);
        }
        return constants;
    }

    /// <summary>
    /// The lookbehind refuses a name that follows a dot or a word character, so a match is the
    /// first two names of a dotted chain: "Suit.Red.ToString" gives Suit and Red.
    /// </summary>
    private static readonly Regex QualifiedName = new(@"(?<![\w.])(\w+)\s*\.\s*(\w+)", RegexOptions.Compiled);
    /// <summary>
    /// The lazy prefix takes the namespace and leaves the last name for the group: "using static
    /// A.B.C;" gives C.
    /// </summary>
    private static readonly Regex UsingStatic = new(@"\busing\s+static\s+[\w.]*?(\w+)\s*;", RegexOptions.Compiled);

    private static IEnumerable<string> ConstantUses(string document, Dictionary<string, (string FullName, HashSet<string> Names)> constants)
    {
        // Skipping a missing file would silently lose its constant uses and let a layer breach
        // pass, so the read stops here.
        if (!System.IO.File.Exists(document))
            throw new FileNotFoundException("the source file the debug symbols name is gone: the build is older than a move (build again with --no-incremental)", document);
        // Blanking comes first, or a constant mentioned in a comment or a message would count as a
        // use.
        string code = SourceText.WithoutCommentsAndStrings(System.IO.File.ReadAllText(document));
        foreach (Match m in QualifiedName.Matches(code))
            if (constants.TryGetValue(m.Groups[1].Value, out var type) && type.Names.Contains(m.Groups[2].Value))
                yield return type.FullName;
        // After such a directive the constants stand in the code without their type's name, which
        // the first pattern cannot see, so the directive itself counts as the use.
        foreach (Match m in UsingStatic.Matches(code))
            if (constants.TryGetValue(m.Groups[1].Value, out var type)) yield return type.FullName;
    }

    private static IEnumerable<TypeDefinitionHandle> WithNested(MetadataReader md, TypeDefinitionHandle handle)
    {
        // Depth first and to any depth, which brings in the closure and iterator classes that hold
        // the bodies of lambdas and iterators.
        yield return handle;
        foreach (var nested in md.GetTypeDefinition(handle).GetNestedTypes())
            foreach (var inner in WithNested(md, nested)) yield return inner;
    }

    private static IEnumerable<string> Documents(MetadataReader md, MetadataReader pdb, TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        foreach (var method in type.GetMethods())
        {
            // A method that lies in one file names it directly. One that spans several has a nil
            // document here, and its sequence points name the files instead; a method with neither
            // contributes nothing.
            var info = pdb.GetMethodDebugInformation(method);
            if (!info.Document.IsNil) yield return pdb.GetString(pdb.GetDocument(info.Document).Name);
            else if (!info.SequencePointsBlob.IsNil)
                foreach (var point in info.GetSequencePoints())
                    yield return pdb.GetString(pdb.GetDocument(point.Document).Name);
        }
        foreach (var cdi in pdb.GetCustomDebugInformation(handle))
        {
            var info = pdb.GetCustomDebugInformation(cdi);
            if (pdb.GetGuid(info.Kind) != TypeDefinitionDocuments) continue;
            // The blob is a run of compressed integers, each the row number of a document, with no
            // count in front; it is read until empty.
            var blob = pdb.GetBlobReader(info.Value);
            while (blob.RemainingBytes > 0)
                yield return pdb.GetString(pdb.GetDocument(MetadataTokens.DocumentHandle(blob.ReadCompressedInteger())).Name);
        }
    }

    private static string Relative(string document, string projectName)
    {
        // Symbols written on Windows hold backslashes; the marker and MappedType.Folder both
        // expect forward slashes.
        string path = document.Replace('\\', '/');
        string marker = "/" + projectName + "/";
        // The last match wins, so a parent folder of the same name does no harm:
        // "/Brawlboard.Game/src/Brawlboard.Game/Board/Cadre.cs" gives "Board/Cadre.cs". The
        // closing slash keeps "Brawlboard.Game" from matching "Brawlboard.Game.Tests". A path
        // outside the project stays whole.
        int at = path.LastIndexOf(marker, StringComparison.Ordinal);
        return at < 0 ? path : path[(at + marker.Length)..];
    }

    internal static string FullName(MetadataReader md, TypeDefinitionHandle handle)
    {
        // Climbs to the outermost type, so a use of a nested type counts as a use of the type it
        // is written in. That type is also the one that carries the namespace.
        var type = md.GetTypeDefinition(handle);
        while (type.IsNested) type = md.GetTypeDefinition(type.GetDeclaringType());
        string ns = md.GetString(type.Namespace);
        string name = md.GetString(type.Name);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    internal static string FullName(MetadataReader md, TypeReferenceHandle handle)
    {
        var type = md.GetTypeReference(handle);
        string name = md.GetString(type.Name);
        // Nested types of other assemblies keep their own name behind the outer one, as in
        // "System.Environment+SpecialFolder". The full name still starts with the namespace, which
        // the prefix rules of GameBoundary rely on.
        if (type.ResolutionScope.Kind == HandleKind.TypeReference)
            return FullName(md, (TypeReferenceHandle)type.ResolutionScope) + "+" + name;
        string ns = md.GetString(type.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    /// <summary>The names of the assemblies <paramref name="assemblyPath"/> was built against.</summary>
    public static IReadOnlyList<string> References(string assemblyPath)
    {
        using var pe = new PEReader(System.IO.File.OpenRead(assemblyPath));
        var md = pe.GetMetadataReader();
        return md.AssemblyReferences.Select(a => md.GetString(md.GetAssemblyReference(a).Name)).ToList();
    }

    /// <summary>Gathers what one type's metadata and code name.</summary>
    private sealed class Collector(MetadataReader md, PEReader pe) : ISignatureTypeProvider<bool, object?>
    {
        public SortedSet<string> Internal { get; } = new(StringComparer.Ordinal);
        public SortedSet<string> External { get; } = new(StringComparer.Ordinal);
        public SortedSet<string> ExternalMembers { get; } = new(StringComparer.Ordinal);

        public void Type(TypeDefinitionHandle handle)
        {
            var type = md.GetTypeDefinition(handle);
            // Nil for an interface, which Entity ignores.
            Entity(type.BaseType);
            foreach (var i in type.GetInterfaceImplementations()) Entity(md.GetInterfaceImplementation(i).Interface);
            foreach (var p in type.GetGenericParameters())
                foreach (var c in md.GetGenericParameter(p).GetConstraints()) Entity(md.GetGenericParameterConstraint(c).Type);
            Attributes(type.GetCustomAttributes());
            foreach (var f in type.GetFields())
            {
                var field = md.GetFieldDefinition(f);
                // The decoded result is dropped. What counts is that the decoder calls the Get
                // methods below for the types it meets, and these fill the sets.
                field.DecodeSignature(this, null);
                Attributes(field.GetCustomAttributes());
            }
            // Only the attributes are needed here: a property's type also stands in the signatures
            // of its accessors, which are among the methods.
            foreach (var p in type.GetProperties()) Attributes(md.GetPropertyDefinition(p).GetCustomAttributes());
            foreach (var e in type.GetEvents()) Entity(md.GetEventDefinition(e).Type);
            foreach (var m in type.GetMethods()) Method(md.GetMethodDefinition(m));
        }

        private void Method(MethodDefinition method)
        {
            method.DecodeSignature(this, null);
            Attributes(method.GetCustomAttributes());
            // Abstract, interface and extern methods have no body to read.
            if (method.RelativeVirtualAddress == 0) return;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            // A local's type may appear nowhere else in the method, so the signature of the locals
            // is read too.
            if (!body.LocalSignature.IsNil)
                md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
            // Only a catch region carries a type; finally, fault and filter regions have none.
            foreach (var region in body.ExceptionRegions)
                if (region.Kind == ExceptionRegionKind.Catch) Entity(region.CatchType);
            Code(body.GetILReader());
        }

        /// <summary>
        /// Walks the instructions from the first byte. They have no separators, so each operand
        /// must be stepped over by its exact size; one wrong step and operand bytes would be taken
        /// for opcodes.
        /// </summary>
        private void Code(BlobReader il)
        {
            while (il.RemainingBytes > 0)
            {
                short value = il.ReadByte();
                // 0xFE announces a two-byte opcode: 0xFE followed by 0x06 becomes 0xFE06, or -506
                // as a short, the key of ldftn in Operands.
                if (value == 0xFE) value = unchecked((short)(0xFE00 | il.ReadByte()));
                switch (Operands[value])
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.Offset += 1; break;
                    case OperandType.InlineVar: il.Offset += 2; break;
                    case OperandType.InlineI8 or OperandType.InlineR: il.Offset += 8; break;
                    case OperandType.InlineSwitch:
                        // A switch holds a count and then that many four-byte offsets: for 3
                        // targets, 4 bytes are read and 12 skipped.
                        int targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType or OperandType.InlineSig:
                        Token(il.ReadInt32());
                        break;
                    // The remaining operands take four bytes: long branches, 32-bit integers,
                    // single-precision floats and string tokens. A string token names no type, so
                    // it is not passed to Token.
                    default: il.Offset += 4; break;
                }
            }
        }

        private void Token(int token)
        {
            var handle = MetadataTokens.EntityHandle(token);
            // An indirect call carries a bare signature instead of a member, and Entity has no
            // case for one.
            if (handle.Kind == HandleKind.StandaloneSignature)
                md.GetStandaloneSignature((StandaloneSignatureHandle)handle).DecodeMethodSignature(this, null);
            else Entity(handle);
        }

        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            // An attribute is recorded through its constructor, whose declaring type is the
            // attribute class.
            foreach (var a in attributes) Entity(md.GetCustomAttribute(a).Constructor);
        }

        private void Entity(EntityHandle handle)
        {
            if (handle.IsNil) return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition: Internal.Add(FullName(md, (TypeDefinitionHandle)handle)); break;
                case HandleKind.TypeReference: External.Add(FullName(md, (TypeReferenceHandle)handle)); break;
                // A constructed type such as List<Cadre> is decoded into its parts: List goes to
                // External, Cadre to Internal.
                case HandleKind.TypeSpecification: md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null); break;
                case HandleKind.FieldDefinition: Internal.Add(FullName(md, md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType())); break;
                case HandleKind.MethodDefinition: Internal.Add(FullName(md, md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType())); break;
                // A call of a generic method names both the method and its type arguments, and
                // either can be a dependency.
                case HandleKind.MethodSpecification:
                    var instantiation = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    Entity(instantiation.Method);
                    instantiation.DecodeSignature(this, null);
                    break;
                case HandleKind.MemberReference:
                    var member = md.GetMemberReference((MemberReferenceHandle)handle);
                    Entity(member.Parent);
                    // Only a member whose parent is a plain type reference gets a "Type::Member"
                    // entry; with a constructed generic type as parent, just the types are
                    // recorded.
                    if (member.Parent.Kind == HandleKind.TypeReference)
                        ExternalMembers.Add(FullName(md, (TypeReferenceHandle)member.Parent) + "::" + md.GetString(member.Name));
                    // The types of parameters, results and fields count as named even when the
                    // calling code never writes them.
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
                    else member.DecodeFieldSignature(this, null);
                    break;
            }
        }

        public bool GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Internal.Add(FullName(md, handle));
            return true;
        }

        public bool GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            External.Add(FullName(md, handle));
            return true;
        }

        public bool GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            Entity(handle);
            return true;
        }

        /// <summary>
        /// The decoder has already called back for the element types and type arguments by the time
        /// it asks for the type built from them, so nothing is left to record. The bool only fills
        /// the interface's type parameter.
        /// </summary>
        public bool GetArrayType(bool elementType, ArrayShape shape) => true;
        public bool GetByReferenceType(bool elementType) => true;
        public bool GetFunctionPointerType(MethodSignature<bool> signature) => true;
        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => true;
        public bool GetGenericMethodParameter(object? genericContext, int index) => true;
        public bool GetGenericTypeParameter(object? genericContext, int index) => true;
        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => true;
        public bool GetPinnedType(bool elementType) => true;
        public bool GetPointerType(bool elementType) => true;
        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => true;
        public bool GetSZArrayType(bool elementType) => true;
    }
}
