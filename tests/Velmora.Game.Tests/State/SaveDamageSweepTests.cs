/*
 * Damages a real save in many small ways and plays on after each one. RealSave produces the save
 * and its backup, Plant puts a damaged save beside that intact backup, and Progress turns the
 * stored values into one line of text that can be compared. The sweep loads each case, saves once
 * more and uses BackupProgress to look into the backup left behind. Preferences is one static
 * store, so every helper that opens another folder changes what later reads see.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Game.state;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.State;

/// <summary>
/// Every single-bit flip and every truncation of a real save, with its last good copy beside it: the game must
/// start, load either the save itself or the good copy (never a third, silently changed progress), and keep a
/// good copy through the next save.
/// </summary>
public sealed class SaveDamageSweepTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "velmora-sweep-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ProcessState.Reset();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void No_flipped_bit_or_cut_of_a_real_save_stops_the_game_or_loses_the_last_good_copy()
    {
        var (save, goodCopy) = RealSave();
        var progressOf = new Dictionary<string, string>
        {
            [Progress(save)] = "the save",
            [Progress(goodCopy)] = "the good copy",
        };
        // The save and the good copy must read differently. Were they equal, the second entry
        // would replace the first, and the sweep could not tell which file had been loaded.
        Assert.Equal(2, progressOf.Count);

        var damaged = new List<(string What, byte[] Bytes)>();
        for (int bit = 0; bit < save.Length * 8; bit++)
        {
            var flipped = (byte[])save.Clone();
            // Bit numbers run through the whole file: bit 11 is in byte 11 / 8 = 1, with the mask
            // 1 << 3 = 8.
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            damaged.Add(($"bit {bit} flipped", flipped));
        }
        // Lengths run from 0, an empty file, to one byte short of the full save, so the undamaged
        // save is not among the cases.
        for (int length = 0; length < save.Length; length++) damaged.Add(($"cut to {length} bytes", save[..length]));

        var stopped = new List<string>();
        var lost = new List<string>();
        int fromTheSave = 0;
        _ = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        Log.SetSink((_, _) => { });
        foreach (var (what, bytes) in damaged)
        {
            Plant(bytes, goodCopy);
            try
            {
                Preferences.Open(dir);
                PlayerData.LoadData();
                string loaded = Progress(null);
                // Anything other than the two known texts counts as lost progress, including a
                // start from defaults. The case ends there, as there is no accepted progress to
                // play on from.
                if (!progressOf.TryGetValue(loaded, out var source))
                {
                    lost.Add($"{what}: loaded {loaded}");
                    continue;
                }
                if (source == "the save") fromTheSave++;

                // Play on: the next save must leave a good copy of the progress that was loaded or of the one before.
                Control.score = PlayerData.scores + 1;
                PlayerData.SaveData();
                if (!Preferences.Flush()) lost.Add($"{what}: the save after it failed");
                // Preferences lets go of the folder before BackupProgress reads the backup file in
                // it.
                Preferences.UseInMemory();
                string copy = BackupProgress();
                // The increased gold belongs in the main file only. The backup must still hold one
                // of the two known states, not the damaged bytes.
                if (!progressOf.ContainsKey(copy)) lost.Add($"{what}: the last good copy became {copy}");
            }
            catch (Exception e)
            {
                // Failures are collected instead of thrown, so one bad case does not end the
                // sweep; the asserts at the end print the first ten.
                stopped.Add($"{what}: {e.GetType().Name}: {e.Message}");
            }
        }

        output.WriteLine($"{damaged.Count} damaged saves ({save.Length * 8} bit flips, {save.Length} cuts): {stopped.Count} stopped the game, {lost.Count} lost progress, {fromTheSave} still read as the save itself.");
        Assert.True(stopped.Count == 0, string.Join("\n", stopped.Take(10)));
        Assert.True(lost.Count == 0, string.Join("\n", lost.Take(10)));
    }

    /// <summary>The bytes of a save and of its last good copy, as the game writes them in play.</summary>
    private (byte[] Save, byte[] GoodCopy) RealSave()
    {
        // Two flushes are needed to get both files: the first writes 1250 gold, and the second
        // moves that to the backup and writes 1375. The other values are set away from their
        // defaults, so a fall back to defaults would show.
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        Preferences.Open(dir);
        runner.Build(() => new GameObject("progress").AddComponent<PlayerData>());
        PlayerData.highestLevel = 7;
        PlayerData.maxHealth = 130;
        PlayerData.lvlHealth = 3;
        PlayerData.attak1lvl = 4;
        PlayerData.attak2lvl = 2;
        PlayerData.attak3lvl = 5;
        Preferences.SetInt(GameOptions.TutorialKey, 1);
        Control.score = 1250;
        PlayerData.SaveData();
        Assert.True(Preferences.Flush());
        Control.score = 1375;
        PlayerData.SaveData();
        Assert.True(Preferences.Flush());
        Preferences.UseInMemory();
        var save = File.ReadAllBytes(Path.Combine(dir, PreferencesStore.FileName));
        var goodCopy = File.ReadAllBytes(Path.Combine(dir, PreferencesStore.FileName + PreferencesStore.BackupSuffix));
        return (save, goodCopy);
    }

    private void Plant(byte[] save, byte[] goodCopy)
    {
        // This also clears files set aside by the case before. File.Delete cannot remove a
        // directory, so the helpers must have deleted their read and copy folders by now.
        foreach (var entry in Directory.GetFileSystemEntries(dir)) File.Delete(entry);
        File.WriteAllBytes(Path.Combine(dir, PreferencesStore.FileName), save);
        File.WriteAllBytes(Path.Combine(dir, PreferencesStore.FileName + PreferencesStore.BackupSuffix), goodCopy);
    }

    private string BackupProgress()
    {
        string copy = Path.Combine(dir, "copy");
        Directory.CreateDirectory(copy);
        // The backup is copied under the main file's name into a folder of its own. With no second
        // file beside it, the progress read can only come from the backup's bytes.
        File.Copy(Path.Combine(dir, PreferencesStore.FileName + PreferencesStore.BackupSuffix), Path.Combine(copy, PreferencesStore.FileName), overwrite: true);
        try
        {
            Preferences.Open(copy);
            return Progress(null);
        }
        finally
        {
            Preferences.UseInMemory();
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>The progress a file holds (or the current store when null), as the game reads it.</summary>
    private string Progress(byte[]? bytes)
    {
        // Given bytes, this leaves Preferences opened on a folder that is then deleted; the values
        // read below come from memory. Callers must open their own folder again afterwards.
        if (bytes != null)
        {
            string folder = Path.Combine(dir, "read");
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, PreferencesStore.FileName), bytes);
            Preferences.Open(folder);
            Directory.Delete(folder, recursive: true);
        }
        string[] keys = { "GoldCurrent", "PlayerLevel", "HigestLevel", "MaxHealth", "Attak1lvl", "Attak2lvl", "Attak3lvl", "LvlHealth", GameOptions.TutorialKey };
        // A missing key is written as none, so it does not compare equal to a saved 0.
        return string.Join(" ", keys.Select(k => Preferences.HasKey(k) ? $"{k}={Preferences.GetInt(k)}" : $"{k}=none"));
    }
}
