using System.Reflection;
using System.Reflection.Emit;

namespace TavoKit.Engine.Tests;

/// <summary>
/// Builds, in a separate in-memory assembly, a class named TavoKit.Engine.EngineObject, a subclass of it and
/// a record holding one of each. The JSON layer recognises engine objects by that full name alone, so this
/// shows the rule without the test assembly declaring a type that the engine will declare too.
/// </summary>
internal static class EngineObjectTypes
{
    private static readonly Lazy<Type> holder = new(Build);

    /// <summary>A record type with fields: int before; EngineObject direct; Sprite derived; int after.</summary>
    public static Type Holder => holder.Value;

    private static Type Build()
    {
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("EngineObjectStandIn"), AssemblyBuilderAccess.Run);
        var module = assembly.DefineDynamicModule("EngineObjectStandIn");
        var baseType = module.DefineType("TavoKit.Engine.EngineObject", TypeAttributes.Public | TypeAttributes.Class);
        baseType.DefineDefaultConstructor(MethodAttributes.Public);
        var built = baseType.CreateType();
        var derived = module.DefineType("StandIn.Sprite", TypeAttributes.Public | TypeAttributes.Class, built);
        derived.DefineDefaultConstructor(MethodAttributes.Public);
        var derivedType = derived.CreateType();
        var record = module.DefineType("StandIn.Holder", TypeAttributes.Public | TypeAttributes.Class);
        record.DefineField("before", typeof(int), FieldAttributes.Public);
        record.DefineField("direct", built, FieldAttributes.Public);
        record.DefineField("derived", derivedType, FieldAttributes.Public);
        record.DefineField("after", typeof(int), FieldAttributes.Public);
        record.DefineDefaultConstructor(MethodAttributes.Public);
        return record.CreateType();
    }
}
