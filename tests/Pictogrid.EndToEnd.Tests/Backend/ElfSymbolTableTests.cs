using Pictogrid.Engine.Raylib.Native;

namespace Pictogrid.EndToEnd.Tests.Backend;

/// <summary>
/// The raylib library the game ships still carries GLFW's functions in its symbol table; without them the
/// window falls back to per-frame button states and short clicks can be lost again.
/// </summary>
public class ElfSymbolTableTests
{
    [Fact]
    public void ShippedRaylibHasTheGlfwFunctionsTheInputHookNeeds()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(library), $"{library} is missing");

        var found = ElfSymbolTable.Find(library, ["glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwGetCurrentContext", "InitWindow", "NoSuchFunction"]);

        Assert.NotNull(found);
        Assert.Equal(["InitWindow", "glfwGetCurrentContext", "glfwSetKeyCallback", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AFileThatIsNotAnElfLibraryGivesNothing()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "not a library");
            Assert.Null(ElfSymbolTable.Find(path, ["InitWindow"]));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
