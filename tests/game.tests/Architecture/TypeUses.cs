/*
 * Opens a compiled assembly as a file and collects which of its top-level types refer to which
 * others. The constructor does all the work: it visits each type definition, sets the current
 * user, and sends every handle it finds to Use. Use resolves a handle to a type definition, or
 * decodes its signature through the Collector, which calls Use again for the types inside. Both
 * ways end in the overload that adds a pair, so the current user must be right before anything is
 * read.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Brookvane.Game.Tests.Architecture;

/// <summary>
/// Which of its own types each top-level type of a compiled assembly uses, read from the metadata and the IL:
/// base types, interfaces, attributes, the signatures of fields, methods, properties and events, local
/// variables, and every type, method and field token in every method body. Nested types (lambdas, iterators,
/// records' helpers) count for the type they are nested in. Only the compiler's constants escape: a
/// <c>const</c> is copied into the code that reads it.
/// </summary>
public sealed class TypeUses
{
    /// <summary>(user, used): full names of top-level types, each pair once, a type's use of itself left out.</summary>
    public IReadOnlyCollection<(string User, string Used)> Pairs => pairs;

    readonly HashSet<(string, string)> pairs = new();
    readonly MetadataReader md;
    readonly Collector collector;
    /// <summary>
    /// The top-level type being read; each use found is charged to it.
    /// </summary>
    string user = "";

    /// <summary>
    /// Keys are unsigned because OpCode.Value is a short: ceq is 0xFE01, which would be -511 as a
    /// signed key, while Body looks it up as 65025.
    /// </summary>
    static readonly Dictionary<int, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => (int)(ushort)op.Value);

    /// <summary>
    /// The assembly must have been loaded from a file. Stream and reader close on return, which
    /// works because the constructor has filled the pairs by then; the metadata reader must not be
    /// used later.
    /// </summary>
    public static TypeUses Of(Assembly assembly)
    {
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        return new TypeUses(pe);
    }

    TypeUses(PEReader pe)
    {
        md = pe.GetMetadataReader();
        collector = new Collector(this);
        // The table lists nested types as rows of their own, so the classes made for lambdas and
        // iterators are visited here too, under their outer type's name.
        foreach (var th in md.TypeDefinitions)
        {
            user = TopLevelName(th);
            var type = md.GetTypeDefinition(th);
            Use(type.BaseType);
            foreach (var i in type.GetInterfaceImplementations()) Use(md.GetInterfaceImplementation(i).Interface);
            Attributes(type.GetCustomAttributes());
            GenericConstraints(type.GetGenericParameters());
            foreach (var fh in type.GetFields())
            {
                var field = md.GetFieldDefinition(fh);
                field.DecodeSignature(collector, null);
                Attributes(field.GetCustomAttributes());
            }
            foreach (var ph in type.GetProperties())
            {
                var property = md.GetPropertyDefinition(ph);
                property.DecodeSignature(collector, null);
                Attributes(property.GetCustomAttributes());
            }
            foreach (var eh in type.GetEvents()) Use(md.GetEventDefinition(eh).Type);
            foreach (var mh in type.GetMethods())
            {
                var method = md.GetMethodDefinition(mh);
                method.DecodeSignature(collector, null);
                Attributes(method.GetCustomAttributes());
                GenericConstraints(method.GetGenericParameters());
                // An address of 0 means the method has no body, as with abstract and interface
                // methods.
                if (method.RelativeVirtualAddress != 0) Body(pe.GetMethodBody(method.RelativeVirtualAddress));
            }
        }
    }

    /// <summary>
    /// Walks the instructions one by one. Each operand must be consumed at its exact size even when
    /// it is of no interest, or the next read would take operand bytes for an opcode.
    /// </summary>
    void Body(MethodBodyBlock body)
    {
        if (!body.LocalSignature.IsNil) md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(collector, null);
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            int code = il.ReadByte();
            // 0xFE announces a two-byte opcode: FE followed by 01 becomes 0xFE01, the form in
            // which the table holds it.
            if (code == 0xFE) code = 0xFE00 | il.ReadByte();
            switch (OpCodesByValue[code].OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    // These four operand kinds are 4-byte metadata tokens, and they are the only
                    // operands that lead to a type here.
                    Use(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: il.ReadByte(); break;
                case OperandType.InlineVar: il.ReadInt16(); break;
                case OperandType.InlineI8:
                case OperandType.InlineR: il.ReadInt64(); break;
                case OperandType.InlineSwitch:
                    // A switch stores its target count first and then 4 bytes per target, so three
                    // targets take 16 bytes in all.
                    int targets = il.ReadInt32();
                    for (int i = 0; i < targets; i++) il.ReadInt32();
                    break;
                default: il.ReadInt32(); break;     // branch targets, 32-bit numbers, strings, call-site signatures
            }
        }
    }

    void Attributes(CustomAttributeHandleCollection attributes)
    {
        // An attribute is stored as a reference to its constructor; the constructor's declaring
        // type is the attribute's type.
        foreach (var a in attributes) Use(md.GetCustomAttribute(a).Constructor);
    }

    void GenericConstraints(GenericParameterHandleCollection parameters)
    {
        foreach (var p in parameters)
            foreach (var c in md.GetGenericParameter(p).GetConstraints())
                Use(md.GetGenericParameterConstraint(c).Type);
    }

    /// <summary>
    /// Reduces a handle to type definitions. A kind without a case, such as a reference to a type
    /// of another assembly, adds nothing. A nil handle is normal input: interfaces have no base
    /// type.
    /// </summary>
    void Use(EntityHandle handle)
    {
        if (handle.IsNil) return;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition: Use((TypeDefinitionHandle)handle); break;
            case HandleKind.TypeSpecification: md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(collector, null); break;
            case HandleKind.MethodDefinition: Use(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType()); break;
            case HandleKind.FieldDefinition: Use(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()); break;
            case HandleKind.MemberReference:
                // Covers members of other assemblies and of constructed generics. For a call to
                // Add on a List of some game type, the parent is a type specification, and
                // decoding it reports the game type.
                var member = md.GetMemberReference((MemberReferenceHandle)handle);
                Use(member.Parent);
                if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(collector, null);
                else member.DecodeFieldSignature(collector, null);
                break;
            case HandleKind.MethodSpecification:
                // A generic method call names the method and, separately, its type arguments; both
                // count as uses.
                var instantiation = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                Use(instantiation.Method);
                instantiation.DecodeSignature(collector, null);
                break;
        }
    }

    /// <summary>
    /// Both sides are top-level names, so a use between a type and its own nested types drops out,
    /// and the set removes repeats.
    /// </summary>
    void Use(TypeDefinitionHandle type)
    {
        var used = TopLevelName(type);
        if (used != user) pairs.Add((user, used));
    }

    /// <summary>
    /// Climbs to the outermost type before reading the namespace, because metadata stores none on
    /// nested types. A type in the global namespace gives its bare name. Generic types keep their
    /// arity mark, as in "Name`1".
    /// </summary>
    string TopLevelName(TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        while (!type.GetDeclaringType().IsNil) type = md.GetTypeDefinition(type.GetDeclaringType());
        var ns = md.GetString(type.Namespace);
        return ns.Length == 0 ? md.GetString(type.Name) : ns + "." + md.GetString(type.Name);
    }

    /// <summary>Walks signatures and reports each of the assembly's own types it meets.</summary>
    sealed class Collector(TypeUses uses) : ISignatureTypeProvider<object?, object?>
    {
        /// <summary>
        /// The decoder calls this for each of the assembly's own types in a signature. The result
        /// is the pair added by Use; the null only satisfies the interface, as do the nulls below.
        /// </summary>
        public object? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            uses.Use(handle);
            return null;
        }

        /// <summary>
        /// Passes the specification back to Use, which decodes it with this same collector.
        /// </summary>
        public object? GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            uses.Use(handle);
            return null;
        }

        /// <summary>
        /// A type reference points outside this assembly, so there is nothing to report.
        /// </summary>
        public object? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => null;
        public object? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;
        public object? GetSZArrayType(object? elementType) => null;
        public object? GetArrayType(object? elementType, ArrayShape shape) => null;
        public object? GetByReferenceType(object? elementType) => null;
        public object? GetPointerType(object? elementType) => null;
        public object? GetPinnedType(object? elementType) => null;
        public object? GetGenericInstantiation(object? genericType, System.Collections.Immutable.ImmutableArray<object?> typeArguments) => null;
        public object? GetGenericTypeParameter(object? genericContext, int index) => null;
        public object? GetGenericMethodParameter(object? genericContext, int index) => null;
        public object? GetFunctionPointerType(MethodSignature<object?> signature) => null;
        public object? GetModifiedType(object? modifier, object? unmodifiedType, bool isRequired) => null;
    }
}
