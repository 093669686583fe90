/*
 * Reads named symbols from the raylib library beside the test binaries and checks that damaged
 * input ends in InvalidDataException. Both tests return early, and so pass unchecked, on systems
 * other than Linux.
 */
using Zentrovale.Desktop.Input;

namespace Zentrovale.Desktop.Tests.Input;

public class ElfSymbolsTests
{
    private static string RaylibLibrary => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_raylib_library_names_the_window_library_call_the_click_fix_needs()
    {
        if (!OperatingSystem.IsLinux()) return;
        var symbols = ElfSymbols.Read(RaylibLibrary, "glfwSetMouseButtonCallback", "InitWindow", "NoSuchFunction");

        Assert.True(symbols["glfwSetMouseButtonCallback"] > 0);
        Assert.True(symbols["InitWindow"] > 0);
        // A name that isn't found is left out of the result, not stored as zero.
        Assert.False(symbols.ContainsKey("NoSuchFunction"));
    }

    [Theory]
    [InlineData("text")]
    [InlineData("cut")]
    public void A_file_that_is_no_whole_elf_library_is_refused_not_crashed_on(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = Path.GetTempFileName();
        try
        {
            // The text outlasts a 64-byte ELF header, so its content must be refused; the cut file
            // keeps a real header but loses what lies past byte 200.
            if (kind == "text") File.WriteAllText(path, "not a library at all, just some text that is long enough to read a header from");
            else File.WriteAllBytes(path, File.ReadAllBytes(RaylibLibrary)[..200]);
            Assert.Throws<InvalidDataException>(() => ElfSymbols.Read(path, "InitWindow"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
