/*
 * Checks which source DataPaths.Resolve takes the folders from, adding the sources from weakest to
 * strongest so that each one must beat those already present.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public class DataPathsTests
{
    [Fact]
    public void The_flag_wins_then_the_hosts_variable_then_its_folder_in_the_users_folders()
    {
        // Environment variables belong to the whole process, so a unique name keeps this test
        // apart from others.
        var variable = "ENGINE_TEST_DIR_" + Guid.NewGuid().ToString("N");
        var fromFlag = Path.Combine(Path.GetTempPath(), "flag");
        var fromVariable = Path.Combine(Path.GetTempPath(), "variable");
        try
        {
            var byDefault = DataPaths.Resolve("somegame", variable, null);
            Assert.Equal("somegame", Path.GetFileName(byDefault.DataFolder));
            Assert.Equal("somegame", Path.GetFileName(byDefault.ConfigFolder));

            Environment.SetEnvironmentVariable(variable, fromVariable);
            Assert.Equal(fromVariable, DataPaths.Resolve("somegame", variable, null).DataFolder);
            // The variable is still set here, which proves that the flag outranks it.
            var flagged = DataPaths.Resolve("somegame", variable, fromFlag);
            Assert.Equal(fromFlag, flagged.DataFolder);
            Assert.Equal(Path.Combine(fromFlag, "config"), flagged.ConfigFolder);
        }
        finally
        {
            // Setting null removes the variable.
            Environment.SetEnvironmentVariable(variable, null);
        }
    }
}
