using Veltrane.Framework;

namespace Veltrane.Desktop.Tests;

public class SecondCopyTests
{
    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_before_touching_the_save()
    {
        var data = Directory.CreateTempSubdirectory("veltrane-second");
        try
        {
            // The running copy holds the folder's lock file open, as the desktop does for its whole run.
            using (new FileStream(Path.Combine(data.FullName, SaveFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
                Assert.Equal(3, Program.Main(["--headless", "--frames", "600", "--data-dir", data.FullName]));
            Assert.False(File.Exists(Path.Combine(data.FullName, SettingDatabase.FileName)));
        }
        finally
        {
            data.Delete(true);
        }
    }
}
