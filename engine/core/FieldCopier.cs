using System.Reflection;
using System.Reflection.Emit;

namespace Orvan.Engine.Core;

/// <summary>
/// How one component type's fields are copied. Plain values (numbers, enums, strings and structs of
/// them) and [Shared] fields are copied as they are; reading and writing them through reflection boxes every value, so a
/// type copied again and again (a new beam every second) gets a compiled copy of them instead.
/// </summary>
sealed class FieldCopier
{
    // Copied once or twice (the scene's build) by reflection; from the third copy on, compiled.
    const int CompileAfter = 2;

    readonly Type type;
    readonly FieldInfo[] values;
    int copies;
    Action<object, object>? compiled;

    public FieldCopier(Type type, FieldInfo[] fields, Func<Type, bool> isPlainValue)
    {
        this.type = type;
        values = [.. fields.Where(f => isPlainValue(f.FieldType) || f.IsDefined(typeof(SharedAttribute), false))];
        references = [.. fields.Except(values)];
    }

    /// <summary>The fields whose values are re-pointed, copied or kept by the copy rule.</summary>
    public FieldInfo[] references { get; }

    public void CopyValues(object from, object to)
    {
        if (compiled is { } copy)
        {
            copy(from, to);
            return;
        }
        foreach (var f in values) f.SetValue(to, f.GetValue(from));
        // Read by every runtime of the process: two compiling at once make two equal copies.
        if (Interlocked.Increment(ref copies) == CompileAfter) compiled = Compile();
    }

    Action<object, object> Compile()
    {
        var method = new DynamicMethod("Copy" + type.Name, null, [typeof(object), typeof(object)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var f in values)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
