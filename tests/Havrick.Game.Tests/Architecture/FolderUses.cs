/*
 * Read goes through the outermost types of an assembly and gives each a fresh Collector. Walk
 * feeds that collector the type's declarations, and Body the tokens in its instructions; nested
 * types go into the same collector. The Collector resolves what it is handed to outermost type
 * names and groups them by folder in Found. Read then turns Found into folder pairs, dropping uses
 * within one folder. Nothing is loaded or run from the assembly, so its dependencies need not be
 * present.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Havrick.Game.Tests.Architecture;

/// Which of an assembly's top folders use which, read from the compiled metadata: every type a type
/// names in its base types, interfaces, constraints, fields, signatures, attributes, locals and
/// method bodies. Namespaces follow the folders, so a type's folder is the segment after the prefix;
/// compiler-made nested types (closures, iterators) count as their outer type.
public static class FolderUses
{
    /// (using folder, used folder) to the type pairs that make the use, as "User -> Used".
    public static Dictionary<(string From, string To), SortedSet<string>> Read(string assemblyPath, string rootNamespace)
    {
        using var stream = File.OpenRead(assemblyPath);
        // The metadata reader works on memory owned by this PEReader, so reading must finish
        // before the two are disposed. The result holds plain strings and outlives them.
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var uses = new Dictionary<(string, string), SortedSet<string>>();
        // The dot keeps a root "App" from matching "AppTools". It also leaves out types that sit
        // directly in the root namespace, as they have no folder.
        var prefix = rootNamespace + ".";
        foreach (var handle in reader.TypeDefinitions)
        {
            var type = reader.GetTypeDefinition(handle);
            if (type.GetDeclaringType().IsNil == false) continue; // read with its outer type
            var (ns, name) = Name(reader, handle);
            var from = Folder(ns, prefix);
            if (from == null) continue;
            // A fresh collector per outermost type, so that what it finds can be charged to that
            // type.
            var seen = new Collector(reader, prefix);
            Walk(reader, pe, handle, seen);
            foreach (var (to, used) in seen.Found)
            {
                if (to == from) continue;
                // Ordinal order makes the listing the same under any culture.
                if (!uses.TryGetValue((from, to), out var where)) uses[(from, to)] = where = new SortedSet<string>(StringComparer.Ordinal);
                // With the root Havrick.Game.Tests.Architecture, ThroughBase adds under ("above",
                // "below") an entry whose user ends in Above.ThroughBase and whose used type ends
                // in Below.Lower.
                foreach (var u in used) where.Add(ns + "." + name + " -> " + u);
            }
        }
        return uses;
    }

    /// <summary>
    /// Hands the collector the types named by one type and, by recursion, by its nested types. It
    /// returns nothing: the result builds up in seen.
    /// </summary>
    private static void Walk(MetadataReader reader, PEReader pe, TypeDefinitionHandle handle, Collector seen)
    {
        var type = reader.GetTypeDefinition(handle);
        // Interfaces have no base type, and a nil handle has nothing to resolve.
        if (!type.BaseType.IsNil) seen.Entity(type.BaseType);
        foreach (var i in type.GetInterfaceImplementations()) seen.Entity(reader.GetInterfaceImplementation(i).Interface);
        Generics(reader, type.GetGenericParameters(), seen);
        Attributes(reader, type.GetCustomAttributes(), seen);
        foreach (var f in type.GetFields())
        {
            var field = reader.GetFieldDefinition(f);
            // The null context is enough, since the collector ignores generic parameters and needs
            // no names for them.
            field.DecodeSignature(seen, null);
            Attributes(reader, field.GetCustomAttributes(), seen);
        }
        foreach (var p in type.GetProperties()) reader.GetPropertyDefinition(p).DecodeSignature(seen, null);
        // An event stores its type as a handle, not as a signature, so it goes through Entity.
        foreach (var e in type.GetEvents()) seen.Entity(reader.GetEventDefinition(e).Type);
        foreach (var m in type.GetMethods())
        {
            var method = reader.GetMethodDefinition(m);
            method.DecodeSignature(seen, null);
            Generics(reader, method.GetGenericParameters(), seen);
            Attributes(reader, method.GetCustomAttributes(), seen);
            foreach (var p in method.GetParameters()) Attributes(reader, reader.GetParameter(p).GetCustomAttributes(), seen);
            // Address 0 means there is no IL body, as for abstract and interface methods without
            // one.
            if (method.RelativeVirtualAddress == 0) continue;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
                reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(seen, null);
            // Finally, fault and filter regions have a nil catch type.
            foreach (var region in body.ExceptionRegions)
                if (!region.CatchType.IsNil) seen.Entity(region.CatchType);
            Body(body.GetILReader(), seen);
        }
        // Closures and iterators keep their bodies in nested types, so without this step their
        // uses would be missed.
        foreach (var nested in type.GetNestedTypes()) Walk(reader, pe, nested, seen);
    }

    private static void Generics(MetadataReader reader, GenericParameterHandleCollection parameters, Collector seen)
    {
        foreach (var g in parameters)
            foreach (var c in reader.GetGenericParameter(g).GetConstraints())
                seen.Entity(reader.GetGenericParameterConstraint(c).Type);
    }

    private static void Attributes(MetadataReader reader, CustomAttributeHandleCollection attributes, Collector seen)
    {
        // An attribute is stored by its constructor; Entity climbs from there to the attribute
        // type.
        foreach (var a in attributes) seen.Entity(reader.GetCustomAttribute(a).Constructor);
    }

    /// <summary>
    /// Maps each opcode to the kind of operand that follows it, built once by reflection. Two-byte
    /// opcodes have negative keys because Value is a short: 0xFE01 becomes -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>
    /// Scans the instructions from first to last without following branches. Each case must consume
    /// its operand exactly; one byte too many or too few and the rest would be read as wrong
    /// opcodes.
    /// </summary>
    private static void Body(BlobReader il, Collector seen)
    {
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE introduces a two-byte opcode. The unchecked cast wraps to the same negative
            // short that the table uses as its key.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            switch (Operands[code])
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    // The operand is a four-byte metadata token. This covers calls, object
                    // creation, field access, casts, type tests and typeof.
                    seen.Entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: il.Offset += 1; break;
                case OperandType.InlineVar: il.Offset += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: il.Offset += 8; break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many four-byte targets: three targets
                    // take 4 + 12 = 16 bytes.
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                default: il.Offset += 4; break; // branch targets, numbers, strings, call-site signatures
            }
        }
    }

    /// <summary>
    /// Climbs to the outermost type, because a nested type has an empty namespace in metadata and
    /// could not be placed in a folder.
    /// </summary>
    private static (string Namespace, string Name) Name(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        while (!type.GetDeclaringType().IsNil) type = reader.GetTypeDefinition(type.GetDeclaringType());
        return (reader.GetString(type.Namespace), reader.GetString(type.Name));
    }

    /// <summary>
    /// The same climb for a referenced type: a nested reference has its enclosing type as
    /// resolution scope, and the loop stops at an assembly or module.
    /// </summary>
    private static (string Namespace, string Name) Name(MetadataReader reader, TypeReferenceHandle handle)
    {
        var type = reader.GetTypeReference(handle);
        while (type.ResolutionScope.Kind == HandleKind.TypeReference) type = reader.GetTypeReference((TypeReferenceHandle)type.ResolutionScope);
        return (reader.GetString(type.Namespace), reader.GetString(type.Name));
    }

    /// <summary>
    /// Returns the first namespace segment after the prefix in lower case, or null outside the
    /// root. With the prefix "Havrick.Game.", the namespace Havrick.Game.Tests.Architecture gives
    /// "tests". Lower-casing merges segments that differ only in case.
    /// </summary>
    private static string? Folder(string ns, string prefix)
    {
        if (!ns.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var rest = ns.Substring(prefix.Length);
        var dot = rest.IndexOf('.');
        return (dot < 0 ? rest : rest.Substring(0, dot)).ToLowerInvariant();
    }

    /// Decodes signatures for the types they name; the decoded value itself is of no use.
    private sealed class Collector : ISignatureTypeProvider<bool, object?>
    {
        private readonly MetadataReader _reader;
        private readonly string _prefix;
        /// <summary>
        /// Used folder to the full names of the types used in it. The walked type's own folder can
        /// appear too; Read skips it.
        /// </summary>
        public readonly Dictionary<string, SortedSet<string>> Found = new();

        public Collector(MetadataReader reader, string prefix)
        {
            _reader = reader;
            _prefix = prefix;
        }

        /// <summary>
        /// Resolves a handle to the types behind it. Members recurse to their owner: a call to
        /// Lower.Touch arrives as a method and is recorded as Lower. Kinds not listed are ignored.
        /// The 0 passed as raw type kind has no effect, as the methods below do not read it.
        /// </summary>
        public void Entity(EntityHandle handle)
        {
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition: GetTypeFromDefinition(_reader, (TypeDefinitionHandle)handle, 0); break;
                case HandleKind.TypeReference: GetTypeFromReference(_reader, (TypeReferenceHandle)handle, 0); break;
                case HandleKind.TypeSpecification: GetTypeFromSpecification(_reader, null, (TypeSpecificationHandle)handle, 0); break;
                case HandleKind.FieldDefinition: Entity(_reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()); break;
                case HandleKind.MethodDefinition: Entity(_reader.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType()); break;
                case HandleKind.MemberReference: Entity(_reader.GetMemberReference((MemberReferenceHandle)handle).Parent); break;
                case HandleKind.MethodSpecification:
                    // A call to a generic method names two things: the method, whose owner is
                    // recorded, and its type arguments, which the signature holds.
                    var instantiation = _reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                    Entity(instantiation.Method);
                    instantiation.DecodeSignature(this, null);
                    break;
            }
        }

        private void Add(string ns, string name)
        {
            var folder = Folder(ns, _prefix);
            // Types outside the root namespace, such as those of the platform, are dropped here.
            if (folder == null) return;
            if (!Found.TryGetValue(folder, out var names)) Found[folder] = names = new SortedSet<string>(StringComparer.Ordinal);
            names.Add(ns + "." + name);
        }

        /// <summary>
        /// The signature decoder calls this for each type defined in the assembly that it meets.
        /// The recording is the point, and the returned true is a filler.
        /// </summary>
        public bool GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            var (ns, name) = Name(reader, handle);
            Add(ns, name);
            return true;
        }

        public bool GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            var (ns, name) = Name(reader, handle);
            Add(ns, name);
            return true;
        }

        /// <summary>
        /// Covers constructed types such as List&lt;Lower&gt;: decoding the specification calls
        /// back into this collector for the list and for its argument.
        /// </summary>
        public bool GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);

        /// <summary>
        /// The decoder has already visited the element types and type arguments when it calls
        /// these, so they have nothing left to record.
        /// </summary>
        public bool GetArrayType(bool elementType, ArrayShape shape) => true;
        public bool GetByReferenceType(bool elementType) => true;
        public bool GetFunctionPointerType(MethodSignature<bool> signature) => true;
        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => true;
        /// <summary>
        /// A generic parameter names no type itself; its constraints are read by Generics.
        /// </summary>
        public bool GetGenericMethodParameter(object? context, int index) => true;
        public bool GetGenericTypeParameter(object? context, int index) => true;
        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => true;
        public bool GetPinnedType(bool elementType) => true;
        public bool GetPointerType(bool elementType) => true;
        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => true;
        public bool GetSZArrayType(bool elementType) => true;
    }
}
