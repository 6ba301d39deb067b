using TavoKit.Engine.Raylib;

namespace TavoKit.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before anything prints: on Windows the console, if the program was started from one.
        ParentConsole.Attach();
        PrivateFiles.Apply();
        return DesktopProgram.Run(args);
    }
}
