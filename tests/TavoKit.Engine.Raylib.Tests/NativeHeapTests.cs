namespace TavoKit.Engine.Raylib.Tests;

public class NativeHeapTests
{
    [Fact]
    public void On_linux_with_glibc_the_heap_calls_are_found_so_released_pictures_really_go_back()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/lib/x86_64-linux-gnu/libc.so.6")) return;

        NativeHeap.KeepLargeBlocksApart();
        NativeHeap.GiveBackFreePages();

        // A library name that does not resolve is caught and turns the calls off without a word.
        Assert.True(NativeHeap.available);
    }
}
