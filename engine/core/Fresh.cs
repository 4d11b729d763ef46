using System.Reflection.Emit;

namespace Orvan.Engine.Core;

/// <summary>
/// Makes an object of a type known where the call is compiled. <c>new T()</c> in shared generic code goes
/// through <see cref="Activator"/>, which was a seventh of a scene's build (over a thousand components);
/// a compiled constructor call, made once per type, is a plain delegate call.
/// </summary>
static class Fresh<T>
    where T : class, new()
{
    public static readonly Func<T> Make = Compile();

    static Func<T> Compile()
    {
        var method = new DynamicMethod("New" + typeof(T).Name, typeof(T), Type.EmptyTypes, typeof(Fresh<T>).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, typeof(T).GetConstructor(Type.EmptyTypes)!);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<T>>();
    }
}
