/*
 * Checks the static PlayerPrefs and how it follows the engine's life cycle. It opens its store on
 * first use in the current persistent data folder, lets go of it on Runtime.Reset, and writes
 * unsaved values on Runtime.Quit.
 */
using TraitRunner.Engine.Storage;

namespace TraitRunner.Engine.Tests.Storage;

[Collection("Engine")]
public sealed class PlayerPrefsTests : StorageFixture
{
    [Fact]
    public void OpensLazilyInThePersistentDataFolderAndResetLetsGo()
    {
        var dir = Path.Combine(Path.GetTempPath(), "traitrunner-playerprefs-" + Guid.NewGuid().ToString("N"));
        var saved = Application.persistentDataPath;
        try
        {
            Application.persistentDataPath = dir;
            PlayerPrefs.SetString("GameData", "{}");
            PlayerPrefs.SetInt("Sound", 1);
            PlayerPrefs.Save();

            Runtime.Reset();
            Application.persistentDataPath = Path.Combine(dir, "elsewhere");
            // The key is missing only if the reset dropped the open store and this call opened a
            // new one in the other folder.
            Assert.False(PlayerPrefs.HasKey("GameData"));

            Runtime.Reset();
            Application.persistentDataPath = dir;
            Assert.Equal("{}", PlayerPrefs.GetString("GameData"));
            Assert.Equal(1, PlayerPrefs.GetInt("Sound"));
        }
        finally
        {
            // The path is static, so it is put back for other tests, and the store is let go
            // before its folder is deleted.
            Application.persistentDataPath = saved;
            Runtime.Reset();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void QuitSavesUnsavedValues()
    {
        PlayerPrefs.Open(Folder, Fs);
        PlayerPrefs.SetFloat("Volume", 0.25f);

        // Save is not called, so the value can reach the file only through Quit.
        Runtime.Quit();

        Assert.Equal(0.25f, OpenStore().GetFloat("Volume"));
    }
}
