namespace TavoKit.Engine;

/// <summary>
/// The program's host as the game sees it: something that answers calls by method name. The desktop host,
/// or a scripted stand-in in tests, decides what each name does; a name it does not know answers whatever
/// it chooses, typically the default of the asked type.
/// </summary>
public interface IHostObject
{
    /// <summary>Calls <paramref name="method"/> with <paramref name="args"/>, expecting no answer.</summary>
    void Call(string method, params object?[] args);

    /// <summary>Calls <paramref name="method"/> with <paramref name="args"/> and answers its typed result.</summary>
    T Call<T>(string method, params object?[] args);
}
