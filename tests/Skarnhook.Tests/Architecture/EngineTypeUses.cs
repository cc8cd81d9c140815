/*
 * Builds a list of type-to-type uses across namespaces by reading an assembly's file, not by
 * loading types through reflection. CrossNamespace walks every type definition, UsedBy gathers the
 * handles it refers to, and Name turns handles into the full names that are compared. UsedBy draws
 * on two sources: signatures, decoded by SignatureTypes, and method bodies, where Tokens picks out
 * metadata tokens and FromToken resolves them to type definitions. All handles belong to the one
 * open reader, so everything is turned into strings before it closes.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Skarnhook.Tests.Architecture;

/// <summary>
/// Which of an assembly's own types each of its types uses, read from the compiled metadata: base types, interfaces,
/// field, method and local signatures, and every type, field and method a method body names. Inside one assembly the
/// compiler names the types themselves, so even a member reached without a using line (a property whose type lives
/// in another namespace) shows up here.
/// </summary>
internal sealed class EngineTypeUses
{
    /// <summary>
    /// Maps each opcode to the kind of operand after it, taken from the runtime's own OpCodes
    /// fields. The key is a signed short, so two-byte opcodes are negative: 0xFE01 is stored as
    /// -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => op.Value, op => op.OperandType);

    private readonly MetadataReader _reader;
    private readonly PEReader _pe;
    private readonly SignatureTypes _signatures;

    private EngineTypeUses(PEReader pe)
    {
        _pe = pe;
        _reader = pe.GetMetadataReader();
        _signatures = new SignatureTypes();
    }

    /// <summary>Every use of one of the assembly's types from another namespace: (user type, used type), full names.</summary>
    public static List<(string User, string Used)> CrossNamespace(Assembly assembly)
    {
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        var uses = new EngineTypeUses(pe);
        // A type often uses another many times; the set keeps one entry per pair, and the sort
        // below makes the order repeatable.
        var found = new HashSet<(string, string)>();
        foreach (var handle in uses._reader.TypeDefinitions)
        {
            var user = uses.Name(handle);
            foreach (var used in uses.UsedBy(handle))
            {
                var usedName = uses.Name(used);
                if (Namespace(usedName) != Namespace(user)) found.Add((user, usedName));
            }
        }
        // ToList runs the query while the file is still open and hands back plain strings that
        // outlive the reader.
        return found.OrderBy(u => u).ToList();
    }

    /// <summary>
    /// Without a dot LastIndexOf gives -1, which the clamp turns into an empty namespace.
    /// "Skarnhook.Engine.Component" gives "Skarnhook.Engine".
    /// </summary>
    public static string Namespace(string fullName) => fullName[..Math.Max(0, fullName.LastIndexOf('.'))];

    /// <summary>
    /// Yields handles lazily and with repeats, including the type itself; the caller removes both.
    /// It must be enumerated while the PEReader is open.
    /// </summary>
    private IEnumerable<TypeDefinitionHandle> UsedBy(TypeDefinitionHandle handle)
    {
        var type = _reader.GetTypeDefinition(handle);
        // Interfaces have no base type, so the handle can be nil.
        if (!type.BaseType.IsNil) foreach (var t in FromToken(type.BaseType)) yield return t;
        foreach (var i in type.GetInterfaceImplementations())
            foreach (var t in FromToken(_reader.GetInterfaceImplementation(i).Interface)) yield return t;
        foreach (var f in type.GetFields())
            foreach (var t in _reader.GetFieldDefinition(f).DecodeSignature(_signatures, null)) yield return t;
        foreach (var m in type.GetMethods())
        {
            var method = _reader.GetMethodDefinition(m);
            foreach (var t in Flatten(method.DecodeSignature(_signatures, null))) yield return t;
            // Address 0 means there is no body to read, as with abstract and interface methods;
            // their signatures have been counted by then.
            if (method.RelativeVirtualAddress == 0) continue;
            var body = _pe.GetMethodBody(method.RelativeVirtualAddress);
            // Locals have a signature of their own, separate from the method's, and it is nil when
            // the method declares none.
            if (!body.LocalSignature.IsNil)
                foreach (var local in _reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(_signatures, null))
                    foreach (var t in local) yield return t;
            foreach (var token in Tokens(body.GetILReader()))
                foreach (var t in FromToken(token)) yield return t;
        }
    }

    /// <summary>
    /// Walks the instruction bytes and returns the tokens that name a type, field or method. Every
    /// operand must be skipped at its exact size, because one wrong step would make later operand
    /// bytes read as opcodes.
    /// </summary>
    private static IEnumerable<EntityHandle> Tokens(BlobReader il)
    {
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE is a prefix, not an instruction. Bytes FE 01 become 0xFE01, and the cast to
            // short matches the keys of Operands.
            if (code == 0xFE) code = (short)(0xFE00 | il.ReadByte());
            switch (Operands[code])
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    il.ReadByte();
                    break;
                case OperandType.InlineVar:
                    il.ReadInt16();
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    il.ReadInt64();
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many four-byte offsets, so three
                    // targets take 16 bytes.
                    var targets = il.ReadInt32();
                    for (var i = 0; i < targets; i++) il.ReadInt32();
                    break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    yield return MetadataTokens.EntityHandle(il.ReadInt32());
                    break;
                default:
                    // The remaining kinds all take four bytes, among them long branches, int and
                    // float constants and string tokens.
                    il.ReadInt32();
                    break;
            }
        }
    }

    /// <summary>
    /// Resolves a token to type definitions of this assembly. Member references and generic method
    /// instances lead to another token, so the method calls itself until it reaches a definition, a
    /// signature or a kind it does not follow.
    /// </summary>
    private IEnumerable<TypeDefinitionHandle> FromToken(EntityHandle token)
    {
        switch (token.Kind)
        {
            case HandleKind.TypeDefinition:
                return [(TypeDefinitionHandle)token];
            case HandleKind.TypeSpecification:
                return _reader.GetTypeSpecification((TypeSpecificationHandle)token).DecodeSignature(_signatures, null);
            case HandleKind.FieldDefinition:
                var field = _reader.GetFieldDefinition((FieldDefinitionHandle)token);
                // Counts both the field's type and the type that declares it, since an instruction
                // naming the field depends on both.
                return field.DecodeSignature(_signatures, null).Add(field.GetDeclaringType());
            case HandleKind.MethodDefinition:
                var method = _reader.GetMethodDefinition((MethodDefinitionHandle)token);
                return Flatten(method.DecodeSignature(_signatures, null)).Append(method.GetDeclaringType());
            case HandleKind.MemberReference:
                // Only the parent is followed. For a member of a generic type built from this
                // assembly's types it is a type specification, which yields the generic type and
                // its arguments.
                return FromToken(_reader.GetMemberReference((MemberReferenceHandle)token).Parent);
            case HandleKind.MethodSpecification:
                var generic = _reader.GetMethodSpecification((MethodSpecificationHandle)token);
                // The type arguments are in the instance's own signature, so a call that passes
                // one of this assembly's types as an argument counts as a use of it.
                return FromToken(generic.Method).Concat(generic.DecodeSignature(_signatures, null).SelectMany(a => a));
            default:
                // Type references end up here: they point to other assemblies, whose types are not
                // reported.
                return [];
        }
    }

    private static IEnumerable<TypeDefinitionHandle> Flatten(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature) =>
        signature.ReturnType.Concat(signature.ParameterTypes.SelectMany(p => p));

    // Nested types are named by their outermost type, whose namespace they share.
    private string Name(TypeDefinitionHandle handle)
    {
        // Metadata leaves a nested type's namespace empty, so the loop climbs to the outermost
        // type first. A closure class inside GameHost is therefore reported as GameHost.
        var type = _reader.GetTypeDefinition(handle);
        while (type.GetDeclaringType() is { IsNil: false } outer) type = _reader.GetTypeDefinition(outer);
        var ns = _reader.GetString(type.Namespace);
        return ns.Length == 0 ? _reader.GetString(type.Name) : ns + "." + _reader.GetString(type.Name);
    }

    /// <summary>The assembly's own types a signature mentions (generic arguments included); other assemblies' types are left out.</summary>
    private sealed class SignatureTypes : ISignatureTypeProvider<ImmutableArray<TypeDefinitionHandle>, object?>
    {
        /// <summary>
        /// An empty array, not a default one, which would throw when enumerated or extended.
        /// </summary>
        private static readonly ImmutableArray<TypeDefinitionHandle> None = [];

        /// <summary>
        /// Arrays, references, pointers and pinned locals add no type of their own, so each of
        /// these methods passes on what its element type mentions.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetArrayType(ImmutableArray<TypeDefinitionHandle> elementType, ArrayShape shape) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetByReferenceType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature) => [.. Flatten(signature)];
        /// <summary>
        /// Joins the generic type with its arguments. A framework list of PhysicsWorld gives
        /// nothing for the list and one handle for PhysicsWorld. AddRange returns a new array, so
        /// the shared None stays empty.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericInstantiation(ImmutableArray<TypeDefinitionHandle> genericType, ImmutableArray<ImmutableArray<TypeDefinitionHandle>> typeArguments) =>
            genericType.AddRange(typeArguments.SelectMany(a => a));
        /// <summary>
        /// A type parameter stands for no particular type, so it adds nothing, and callers can pass
        /// null as the generic context.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericMethodParameter(object? genericContext, int index) => None;
        public ImmutableArray<TypeDefinitionHandle> GetGenericTypeParameter(object? genericContext, int index) => None;
        /// <summary>
        /// The modifier is dropped and only the type it decorates is counted.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetModifiedType(ImmutableArray<TypeDefinitionHandle> modifier, ImmutableArray<TypeDefinitionHandle> unmodifiedType, bool isRequired) => unmodifiedType;
        public ImmutableArray<TypeDefinitionHandle> GetPinnedType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetPointerType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => None;
        public ImmutableArray<TypeDefinitionHandle> GetSZArrayType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [handle];
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => None;
        /// <summary>
        /// A specification is a signature itself, so it is decoded again with this same provider.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
    }
}
