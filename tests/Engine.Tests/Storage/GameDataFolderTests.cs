/*
 * Checks which folder GameDataFolder.Path gives when a command-line option, an environment
 * variable and XDG_DATA_HOME compete. The variables and the override belong to the whole process,
 * so each case sets them before it reads the path. Dispose then clears the override and puts back
 * the variables saved when the instance was built.
 */
using MotoPolice.Engine.Storage;

namespace MotoPolice.Engine.Tests.Storage;

/// <summary>These tests change the process's environment, so they run apart from every other test.</summary>
[Collection(ProcessEnvironment.Name)]
public sealed class GameDataFolderTests : IDisposable
{
    public GameDataFolderTests() => GameRuntime.Start();

    /// <summary>
    /// xUnit builds a new instance per case, so this is the value from before the case; null means
    /// unset, and writing null back removes the variable.
    /// </summary>
    readonly string? savedEnv = Environment.GetEnvironmentVariable(GameDataFolder.EnvironmentVariable);
    readonly string? savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public void Dispose()
    {
        GameDataFolder.Override(null);
        Environment.SetEnvironmentVariable(GameDataFolder.EnvironmentVariable, savedEnv);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
    }

    [Theory]
    [InlineData(null, null, null, "HOME/.local/share/MotoPolice")]
    [InlineData(null, null, "/xdg", "/xdg/MotoPolice")]
    [InlineData(null, null, "relative/xdg", "HOME/.local/share/MotoPolice")]
    [InlineData(null, "/env/dir", "/xdg", "/env/dir")]
    [InlineData("/cli/dir", "/env/dir", "/xdg", "/cli/dir")]
    public void FolderIsChosenByOptionThenEnvironmentThenXdg(string? option, string? env, string? xdg, string expected)
    {
        Environment.SetEnvironmentVariable(GameDataFolder.EnvironmentVariable, env);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        // Drops a folder chosen earlier, so the variables decide unless an option is applied next.
        GameDataFolder.Override(null);
        if (option != null) Assert.True(GameDataFolder.ApplyCommandLine(new[] { "--headless", "--data-dir", option }));

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(expected.Replace("HOME", home), GameDataFolder.Path);
    }

    [Fact]
    public void CommandLineAcceptsTheEqualsForm()
    {
        Assert.True(GameDataFolder.ApplyCommandLine(new[] { "--data-dir=/tmp/x" }));
        Assert.Equal("/tmp/x", GameDataFolder.Path);
        // With no value after it, the option is refused.
        Assert.False(GameDataFolder.ApplyCommandLine(new[] { "--data-dir" }));
    }
}
