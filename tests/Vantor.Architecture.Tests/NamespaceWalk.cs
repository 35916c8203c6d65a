/*
 * Builds a map from each namespace an assembly declares to the set of namespaces its types
 * mention, read from metadata and IL. Run visits the type definitions one by one and points _into
 * at the set for the current type's namespace. WalkType covers the declarations, Body scans the
 * instructions and Token resolves their operands. Everything ends in Note or NoteNamespace, also
 * what SignatureNamespaces reports back while a signature is decoded. Since _into is shared and
 * changes per type, these methods are meaningful only during Run, on a single thread.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Vantor.Architecture.Tests;

/// <summary>
/// Walks every type definition of an assembly, its base type, interfaces, attributes,
/// generic constraints, fields, properties, events, method signatures, locals and the
/// tokens in its method bodies, and notes the namespace of every type met.
/// </summary>
internal sealed class NamespaceWalk(MetadataReader reader, PEReader pe)
{
    /// <summary>
    /// Keys are signed: one-byte opcodes keep their value, while two-byte ones carry 0xFE in the
    /// high byte and turn negative, so ceq (0xFE01) is stored under -511. Body must build its
    /// lookup key the same way.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes).GetFields()
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    private readonly Dictionary<string, HashSet<string>> _found = new();
    /// <summary>
    /// The set being filled for the type under way. It is null until Run assigns it, so noting
    /// anything earlier would throw.
    /// </summary>
    private HashSet<string> _into = null!;

    public IReadOnlyDictionary<string, IReadOnlySet<string>> Run()
    {
        var signatures = new SignatureNamespaces(this);
        foreach (var handle in reader.TypeDefinitions)
        {
            var type = reader.GetTypeDefinition(handle);
            // The pseudo-type for global members has an empty namespace and would otherwise add an
            // entry for it.
            if (reader.GetString(type.Name) == "<Module>") continue;
            string ns = NamespaceOf(handle);
            // Types of one namespace share a set, so a later type adds to what the earlier ones
            // noted.
            if (!_found.TryGetValue(ns, out var into)) _found[ns] = into = new HashSet<string>();
            _into = into;
            // Puts the namespace into its own set, so every key is also found among its own
            // values.
            Note(handle);
            WalkType(type, signatures);
        }
        return _found.ToDictionary(p => p.Key, p => (IReadOnlySet<string>)p.Value);
    }

    private void WalkType(TypeDefinition type, SignatureNamespaces signatures)
    {
        // Interfaces and System.Object have no base type, which metadata gives as a nil handle.
        if (!type.BaseType.IsNil) Note(type.BaseType);
        foreach (var i in type.GetInterfaceImplementations()) Note(reader.GetInterfaceImplementation(i).Interface);
        Attributes(type.GetCustomAttributes());
        Constraints(type.GetGenericParameters());
        foreach (var f in type.GetFields())
        {
            var field = reader.GetFieldDefinition(f);
            // The decoded result is dropped; the decode runs for the callbacks it makes into the
            // provider. A null context is enough because generic parameters are answered without
            // looking at it.
            field.DecodeSignature(signatures, null);
            Attributes(field.GetCustomAttributes());
        }
        foreach (var p in type.GetProperties())
        {
            var property = reader.GetPropertyDefinition(p);
            property.DecodeSignature(signatures, null);
            Attributes(property.GetCustomAttributes());
        }
        foreach (var e in type.GetEvents()) Note(reader.GetEventDefinition(e).Type);
        foreach (var m in type.GetMethods())
        {
            var method = reader.GetMethodDefinition(m);
            method.DecodeSignature(signatures, null);
            Attributes(method.GetCustomAttributes());
            Constraints(method.GetGenericParameters());
            // A zero address means there is no IL to read, as for abstract and interface methods
            // without a body.
            if (method.RelativeVirtualAddress != 0) Body(pe.GetMethodBody(method.RelativeVirtualAddress), signatures);
        }
    }

    private void Body(MethodBodyBlock body, SignatureNamespaces signatures)
    {
        if (!body.LocalSignature.IsNil) reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(signatures, null);
        // Only typed catch clauses carry a type; finally, fault and filter regions have a nil one.
        foreach (var region in body.ExceptionRegions)
            if (!region.CatchType.IsNil) Note(region.CatchType);
        var il = body.GetILReader();
        // Each pass must consume exactly one opcode and its whole operand. A wrong size would make
        // the next pass read operand bytes as an opcode.
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE announces a second byte: 0xFE then 0x01 becomes 0xFE01, wrapped to -511 to
            // match the table's key.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            switch (Operands[code])
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.Offset += 1; break;
                case OperandType.InlineVar: il.Offset += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: il.Offset += 8; break;
                // The operand is a count followed by that many four-byte targets: with 3 targets,
                // 4 bytes are read and 12 skipped.
                case OperandType.InlineSwitch:
                    int targets = il.ReadInt32(); // read before Offset is: `Offset += 4 * ReadInt32()` would add to the old offset
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType or OperandType.InlineSig:
                    Token(MetadataTokens.EntityHandle(il.ReadInt32()), signatures);
                    break;
                // What remains has four-byte operands: long branches, int and float constants, and
                // string tokens, which name no type.
                default: il.Offset += 4; break;
            }
        }
    }

    private void Token(EntityHandle handle, SignatureNamespaces signatures)
    {
        switch (handle.Kind)
        {
            case HandleKind.MemberReference:
                var member = reader.GetMemberReference(handle: (MemberReferenceHandle)handle);
                Note(member.Parent);
                // The signature counts too, so calling a referenced method that returns a type
                // from a third namespace notes that namespace as well.
                if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(signatures, null);
                else member.DecodeFieldSignature(signatures, null);
                break;
            case HandleKind.MethodSpecification:
                var spec = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                // A generic call wraps the method it instantiates: that one is resolved first,
                // then the type arguments are decoded.
                Token(spec.Method, signatures);
                spec.DecodeSignature(signatures, null);
                break;
            case HandleKind.StandaloneSignature:
                var standalone = reader.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                if (standalone.GetKind() == StandaloneSignatureKind.Method) standalone.DecodeMethodSignature(signatures, null);
                break;
            default:
                // Members defined in this assembly add only their declaring type here. Their
                // signatures are counted under their own namespace when Run reaches that type.
                Note(handle);
                break;
        }
    }

    private void Attributes(CustomAttributeHandleCollection attributes)
    {
        // The constructor leads Note to the attribute's type; argument values are not read.
        foreach (var a in attributes) Note(reader.GetCustomAttribute(a).Constructor);
    }

    private void Constraints(GenericParameterHandleCollection parameters)
    {
        foreach (var p in parameters)
            foreach (var c in reader.GetGenericParameter(p).GetConstraints()) Note(reader.GetGenericParameterConstraint(c).Type);
    }

    /// <summary>Notes the namespace of the type behind a handle (a member's declaring type for a member).</summary>
    internal void Note(EntityHandle handle)
    {
        // Other handle kinds are passed over silently, such as a module reference as the parent of
        // a member.
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
            case HandleKind.TypeReference:
                _into.Add(NamespaceOf(handle));
                break;
            case HandleKind.TypeSpecification:
                // A constructed type is taken apart by a new provider over the same walk, so a
                // List<Foo> adds both List's namespace and Foo's to the current set.
                reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(new SignatureNamespaces(this), null);
                break;
            case HandleKind.MethodDefinition:
                Note(reader.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.FieldDefinition:
                Note(reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MemberReference:
                Note(reader.GetMemberReference((MemberReferenceHandle)handle).Parent);
                break;
        }
    }

    internal void NoteNamespace(string ns) => _into.Add(ns);

    // Nested types have no namespace of their own in metadata: theirs is the outermost type's.
    internal string NamespaceOf(EntityHandle handle)
    {
        // Accepts only type definitions and type references; the cast further down throws on other
        // kinds.
        if (handle.Kind == HandleKind.TypeDefinition)
        {
            var type = reader.GetTypeDefinition((TypeDefinitionHandle)handle);
            var outer = type.GetDeclaringType();
            return outer.IsNil ? reader.GetString(type.Namespace) : NamespaceOf(outer);
        }
        var reference = reader.GetTypeReference((TypeReferenceHandle)handle);
        // A nested type's reference is scoped to its enclosing type's reference, so the recursion
        // climbs until the scope is something else, such as an assembly.
        return reference.ResolutionScope.Kind == HandleKind.TypeReference ? NamespaceOf(reference.ResolutionScope) : reader.GetString(reference.Namespace);
    }

    /// <summary>Decodes signatures only for what they name; the decoded "type" is nothing.</summary>
    private sealed class SignatureNamespaces(NamespaceWalk walk) : ISignatureTypeProvider<bool, object?>
    {
        public bool GetPrimitiveType(PrimitiveTypeCode typeCode)
        {
            // Primitives arrive as a code without a handle, so int, string and void are all noted
            // under this fixed name.
            walk.NoteNamespace("System");
            return true;
        }

        public bool GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            walk.Note(handle);
            return true;
        }

        public bool GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            walk.Note(handle);
            return true;
        }

        public bool GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            walk.Note(handle);
            return true;
        }

        /// <summary>
        /// By the time a composite type is reported its parts have been decoded and noted, so these
        /// callbacks have nothing to add.
        /// </summary>
        public bool GetSZArrayType(bool elementType) => true;
        public bool GetArrayType(bool elementType, ArrayShape shape) => true;
        public bool GetByReferenceType(bool elementType) => true;
        public bool GetPointerType(bool elementType) => true;
        public bool GetPinnedType(bool elementType) => true;
        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => true;
        public bool GetGenericMethodParameter(object? genericContext, int index) => true;
        public bool GetGenericTypeParameter(object? genericContext, int index) => true;
        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => true;
        public bool GetFunctionPointerType(MethodSignature<bool> signature) => true;
    }
}
