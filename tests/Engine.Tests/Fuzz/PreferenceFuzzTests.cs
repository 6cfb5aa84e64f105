/*
 * Feeds damaged preference files to PreferenceStore and checks that opening and reading them
 * neither throws nor allocates beyond a bound, that the store can still save, and that a file set
 * aside keeps its exact bytes. Cases run in a temporary folder unique to the test instance, which
 * Dispose removes.
 */
using System.Text;
using Engine;

namespace Engine.Tests.Fuzz;

public sealed class PreferenceFuzzTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "prefs-fuzz-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void MutatedFilesAreReadOrSetAsideWithoutThrowingAndSaveAgain()
    {
        // The names and values outside ASCII take several bytes per character, so a mutation can
        // cut a character in half.
        byte[] valid = Encoding.UTF8.GetBytes(
            "{\"ints\": {\"Clear_s1_1\": 1, \"ClearCountKey_1\": 12, \"Settings_Bgm\": 0},"
            + " \"strings\": {\"LastLoginDay\": \"20240307090500\", \"SuspendedData_s1_1\": \"0,3,5,0000100000,2,3\", \"名前\": \"ゲーム\"}}");
        var mutator = new Mutator(18);
        Log.WriteToConsole = false;
        for (int i = 0; i < 3000; i++)
        {
            // Fifty folders are reused in turn. Each is emptied first, so a file set aside by case
            // 3 cannot be mistaken for one from case 53.
            string dir = Path.Combine(folder, (i % 50).ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
            Directory.CreateDirectory(dir);
            byte[] input = mutator.Mutate(valid);
            File.WriteAllBytes(Path.Combine(dir, PreferenceStore.FileName), input);

            long before = GC.GetAllocatedBytesForCurrentThread();
            var store = new PreferenceStore(dir);
            // GetString must return a string even when damage has removed the key, since Length is
            // read from it.
            _ = store.GetInt("Clear_s1_1") + store.GetString("LastLoginDay").Length;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(allocated < 256 * 1024 + 64L * input.Length, $"case {i} allocated {allocated} bytes reading {input.Length}");
            // Saving flushes to the disk, so every tenth case is saved and read back.
            if (i % 10 == 0)
            {
                store.SetInt("written", i);
                store.Save();
                // A second store on the same folder proves that the value came from the disk and
                // not from memory.
                Assert.Equal(i, new PreferenceStore(dir).GetInt("written"));
            }
            // Whatever could not be read is still on disk, whole, beside the store.
            if (Directory.GetFiles(dir, PreferenceStore.FileName + ".damaged-*") is [string aside])
            {
                Assert.Equal(input, File.ReadAllBytes(aside));
            }
        }
    }
}
