/*
 * Checks how a player's progress is written to disk and read back through SaveFile and
 * PlayerSaveFormat. Most tests save a Player into a per-test temporary folder, or put raw bytes at
 * the two save paths, then load into another Player and compare the values, the result code and
 * the captured debug log. One test decodes the saved bytes with NrbfDecoder, so the layout is
 * checked by a reader independent of the project's own. Tests that go through App.Services or the
 * current player change static state, so they put it back afterwards, and the class sits in the
 * collection for game statics.
 */
using System.Formats.Nrbf;
using IronRep.Engine.Services;
using IronRep.Engine.Services.Persistence;
using IronRep.Game.Model;
using static IronRep.Game.Model.eMuscleType;
using IronRep.Game.Tests;

namespace IronRep.Game.Model.Tests;

/// <summary>The save file: the folder, the round trip, the graph in the file, failures and the fall-back.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts with its own
    /// folder and its own log capture, and no file or message carries over.
    /// </summary>
    private readonly TempFolder folder = new("ironrep-save");
    private readonly DebugLogCapture log = new();

    public void Dispose()
    {
        // The capture ends before the folder is removed, so nothing logged during the removal
        // lands in it.
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Both paths are built from SaveFile's own constants, so the tests that plant or delete files
    /// follow a rename of either file.
    /// </summary>
    private string Main => folder.File(SaveFile.SAVE_FILE_NAME);
    private string Temp => folder.File(SaveFile.TEMP_FILE_NAME);

    /// <summary>
    /// Must give the same content on each call with the same arguments: the tests compare the bytes
    /// of separately built players. That is why the training date is a fixed UTC value and not the
    /// current time. The non-Latin name, the female type and the uneven coefficients differ from
    /// the defaults, so a lost or swapped field shows up in a comparison.
    /// </summary>
    private static Player Trained(int money = 150, int clothes = 3)
    {
        var player = new Player { money = money, clothes_type = clothes, player_name = "Пётр", player_type = ePlayerType.PLAYER_TYPE_FEMALE };
        player.UpdateMuscleCoefficient(eTrainingType.TRAINING_TYPE_LIFTING, 0.5f);
        player.UpdateMuscleCoefficient(eTrainingType.TRAINING_TYPE_LEG_SMITH, 0.25f);
        player.muscles[(int)MUSCLE_TYPE_BICEPS].coefficient = 1.3f;
        player.muscles[(int)MUSCLE_TYPE_ABDO].trainings.Add(new MuscleTraining(new DateTime(2024, 3, 1, 10, 0, 0, DateTimeKind.Utc), 0.125f));
        player.bar_items[eBarItemType.BAR_ITEM_BCAA].quantity = 6;
        return player;
    }

    /// <summary>
    /// Holds a failure to exactly one message shaped as source, line feed, text. An index above 0
    /// means the source is not empty, and an index below the last position means at least one
    /// character follows the line feed.
    /// </summary>
    private void AssertOneFailureLine()
    {
        var line = Assert.Single(log.Messages);
        var cut = line.IndexOf('\n');
        Assert.True(cut > 0, "source, a line feed, then the message: " + line);
        Assert.True(cut < line.Length - 1, "a message after the line feed: " + line);
    }

    // ---- the save folder ----

    [Theory]
    [InlineData("/home/ann/.local/share/IronRep/data", PlatformKind.Linux, "/home/ann/.local/share/IronRep")]
    [InlineData("/home/ann/.local/share/IronRep/data/", PlatformKind.Linux, "/home/ann/.local/share/IronRep/data")]
    [InlineData("/storage/emulated/0/Android/data/com.vorn.ironrep/files", PlatformKind.Android, "/storage/emulated/0/Android/data/com.vorn.ironrep")]
    [InlineData("/var/mobile/Containers/Data/Application/ABC/Documents", PlatformKind.IOS, "/var/mobile/Containers/Data/Application/ABC/Documents")]
    [InlineData("/var/mobile/Containers/Data/Application/ABC/Library", PlatformKind.IOS, "/var/mobile/Containers/Data/Application/ABC/Documents")]
    [InlineData("/data", PlatformKind.Linux, "/")]
    [InlineData("data", PlatformKind.Linux, ".")]
    [InlineData("/a/b", PlatformKind.MacOS, "/a")]
    public void The_save_folder_is_the_persistent_data_folder_cut_before_its_last_slash_and_on_iOS_joined_with_Documents(
        string persistent, PlatformKind platform, string expected)
    {
        // Only the last slash counts. With a trailing slash, ".../data/" loses just that slash and
        // still ends in "data". "/data" has nothing before its slash and gives the root, and
        // "data" has no slash and gives ".". On iOS the last segment is replaced, so ".../Library"
        // and ".../Documents" both end up at ".../Documents".
        Assert.Equal(expected, SaveFile.SaveFolderOf(persistent, platform));
    }

    [Theory]
    [InlineData("/tmp/run1")]
    [InlineData("/tmp/run1/")]
    [InlineData("relative/dir")]
    public void With_data_dir_D_the_persistent_folder_is_D_slash_data_and_the_save_file_is_D_slash_player_dat(string data_dir)
    {
        // The two path functions must undo each other: "/tmp/run1/" becomes "/tmp/run1/data", and
        // cutting at the last slash gives "/tmp/run1". A doubled slash in the first step would
        // fail the first assertion.
        var persistent = SaveFile.PersistentDataPathForDataDir(data_dir);
        Assert.Equal(data_dir.TrimEnd('/') + "/data", persistent);
        Assert.Equal(data_dir.TrimEnd('/'), SaveFile.SaveFolderOf(persistent, PlatformKind.Linux));
    }

    [Fact]
    public void GetPathToFile_reads_the_engine_services()
    {
        // App.Services is static, so the old value is kept and put back in the finally block, even
        // when an assertion throws. Otherwise later tests would resolve their save folder from
        // these paths.
        var services = App.Services;
        try
        {
            // "/x/y/data" is cut to "/x/y" and then joined with "Documents", which shows that both
            // the path and the platform come from the services.
            App.Services = new AppServices { PersistentDataPath = "/x/y/data", Platform = PlatformKind.IOS };
            Assert.Equal("/x/y/Documents", SaveFile.GetPathToFile());
            App.Services = new AppServices { PersistentDataPath = SaveFile.PersistentDataPathForDataDir(folder.Path), Platform = PlatformKind.Linux };
            Assert.Equal(folder.Path, SaveFile.GetPathToFile());
        }
        finally
        {
            App.Services = services;
        }
    }

    // ---- the current player through the engine's folder ----

    [Fact]
    public void First_run_without_a_file_keeps_the_defaults_and_a_save_then_restores_clothes_and_money()
    {
        var services = App.Services;
        Player.ResetCurrentForTests();
        try
        {
            // The "nested" subfolder does not exist yet, so loading meets a missing folder as well
            // as a missing file, and the save has to create it.
            App.Services = new AppServices { PersistentDataPath = SaveFile.PersistentDataPathForDataDir(folder.Path + "/nested"), Platform = PlatformKind.Linux };
            // A current player must exist before the parameterless load. Without one the result is
            // Failed, not NoFile.
            Player.InitPlayer();
            Assert.Equal(SaveFileLoadResult.NoFile, SaveFile.LoadGame());
            Assert.Equal(1, Player.player!.clothes_type);
            Assert.Equal(0, Player.player.money);

            Player.player.money = 150;
            Player.player.clothes_type = 3;
            Assert.True(SaveFile.SaveGame()); // creates the missing folder
            Assert.True(File.Exists(folder.File("nested/player.dat")));

            // Dropping the current player and making a new one throws away the values in memory,
            // so the 150 and 3 asserted below can only come from the file.
            Player.ResetCurrentForTests();
            Player.InitPlayer();
            Assert.Equal(SaveFileLoadResult.Loaded, SaveFile.LoadGame());
            Assert.Equal(150, Player.player.money);
            Assert.Equal(3, Player.player.clothes_type);
            // The first load found no file, and that counts as a normal start, so it must not have
            // logged anything either.
            Assert.Empty(log.Messages);
        }
        finally
        {
            App.Services = services;
            Player.ResetCurrentForTests();
        }
    }

    [Fact]
    public void Without_a_current_player_load_and_save_log_one_line_and_do_nothing()
    {
        // Clears any current player first, since another test in the collection may have left one.
        Player.ResetCurrentForTests();
        Assert.Equal(SaveFileLoadResult.Failed, SaveFile.LoadGame());
        Assert.False(SaveFile.SaveGame());
        // One line for the load and one for the save.
        Assert.Equal(2, log.Messages.Count);
    }

    // ---- round trip ----

    [Fact]
    public void After_a_save_both_files_exist_with_the_same_content_and_no_staging_file_is_left()
    {
        Assert.True(SaveFile.SaveGame(Trained(), folder.Path));
        Assert.True(File.Exists(Main));
        Assert.True(File.Exists(Temp));
        // The two copies must be identical byte for byte, because the loader uses the second in
        // place of the first.
        Assert.Equal(File.ReadAllBytes(Main), File.ReadAllBytes(Temp));
        // A second Trained() is serialized here, so this also requires equal players to give equal
        // bytes.
        Assert.Equal(PlayerSaveFormat.ToBytes(Trained()), File.ReadAllBytes(Main));
        // Comparing the whole listing catches leftovers of any name. In ordinal order '.' comes
        // before '_', so player.dat precedes player_temp.dat.
        Assert.Equal([SaveFile.SAVE_FILE_NAME, SaveFile.TEMP_FILE_NAME], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void Loading_restores_exactly_clothes_and_money_and_nothing_else()
    {
        Assert.True(SaveFile.SaveGame(Trained(money: 150, clothes: 3), folder.Path));
        // The target is a default player, so any field the loader copied beyond clothes and money
        // would differ from the defaults asserted below. The file does hold the name, type,
        // muscles and bar items; the loader just does not apply them.
        var fresh = new Player();
        Assert.Equal(SaveFileLoadResult.Loaded, SaveFile.LoadGame(fresh, folder.Path));
        Assert.Equal(150, fresh.money);
        Assert.Equal(3, fresh.clothes_type);
        Assert.Equal("", fresh.player_name);
        Assert.Equal(ePlayerType.PLAYER_TYPE_MALE, fresh.player_type);
        Assert.All(fresh.muscles.Values, m => Assert.Empty(m.trainings));
        Assert.All(fresh.muscles.Values, m => Assert.Equal(0f, m.coefficient));
        Assert.All(fresh.bar_items.Values, i => Assert.Equal(0, i.quantity));
        Assert.Empty(log.Messages);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(int.MaxValue, int.MinValue)]
    [InlineData(-5, 0)]
    public void The_format_carries_any_32_bit_money_and_clothes(int money, int clothes)
    {
        // The loader refuses values outside the game's range (SaveFileRecoveryTests); the format itself holds any.
        using var stream = new MemoryStream(PlayerSaveFormat.ToBytes(new Player { money = money, clothes_type = clothes }));
        // Read returns clothes first and money second, the reverse of the test's parameters. Both
        // are ints, so swapping them would compile.
        Assert.Equal((clothes, money), PlayerSaveFormat.Read(stream));
    }

    [Fact]
    public void A_save_replaces_the_previous_one()
    {
        // Two different amounts tell the saves apart: reading 1 would mean the second save left
        // the first one in place.
        Assert.True(SaveFile.SaveGame(new Player { money = 1 }, folder.Path));
        Assert.True(SaveFile.SaveGame(new Player { money = 2 }, folder.Path));
        var fresh = new Player();
        SaveFile.LoadGame(fresh, folder.Path);
        Assert.Equal(2, fresh.money);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(10_000)]
    public void The_size_estimate_covers_the_file(int entries)
    {
        var player = Trained();
        // The entries are added to each muscle on top of what Trained() put there, so the file
        // grows with entries times the number of muscles.
        foreach (var muscle in player.muscles.Values)
            for (var i = 0; i < entries; i++) muscle.trainings.Add(new MuscleTraining(default, i));
        var size = PlayerSaveFormat.ToBytes(player).Length;
        // The estimate may not fall below the real size, and may exceed it by at most a factor of
        // two plus 4096 bytes. The fixed part matters for small files, where overhead outweighs
        // the entries; the factor bounds the waste for large ones.
        Assert.InRange(PlayerSaveFormat.EstimateSize(player), size, size * 2 + 4096);
    }

    [Fact]
    public void The_reference_tables_and_textures_are_never_written_whatever_they_hold()
    {
        var plain = Trained();
        var odd = Trained();
        // A null table would make a writer that walked it throw, and the emptied table and the
        // added textures would change the bytes of one that included them. Equal output therefore
        // shows that none of the four is written.
        odd.weight_descriptors = null!;
        odd.training_muscles_involved = new();
        odd.head_texture = new IronRep.Engine.Resources.Texture(4, 4);
        odd.body_texture = new IronRep.Engine.Resources.Texture(8, 8);
        Assert.Equal(PlayerSaveFormat.ToBytes(plain), PlayerSaveFormat.ToBytes(odd));
    }

    // ---- the graph in the file, read with Microsoft's decoder ----

    [Fact]
    public void The_file_decodes_with_NrbfDecoder_into_the_saved_players_object_graph()
    {
        var player = Trained();
        Assert.True(SaveFile.SaveGame(player, folder.Path));
        using var stream = File.OpenRead(Main);
        // NrbfDecoder yields records by name without creating the game's types, so the names,
        // member order and library below are those stored in the file. Renaming or reordering a
        // saved member breaks these assertions.
        var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(stream));

        Assert.Equal("Player", root.TypeName.FullName);
        Assert.Equal(PlayerSaveFormat.LIBRARY_NAME, root.TypeName.AssemblyName!.FullName);
        Assert.Equal(["muscles", "bar_items", "player_name", "player_type", "clothes_type", "money"], root.MemberNames);
        Assert.Equal("Пётр", root.GetString("player_name"));
        Assert.Equal(3, root.GetInt32("clothes_type"));
        Assert.Equal(150, root.GetInt32("money"));
        AssertEnum(root.GetClassRecord("player_type")!, "ePlayerType", (int)ePlayerType.PLAYER_TYPE_FEMALE);

        // muscles: a Hashtable, keys plain Int32 values in the record's order, values Muscle records
        var muscles = root.GetClassRecord("muscles")!;
        Assert.Equal("System.Collections.Hashtable", muscles.TypeName.FullName);
        Assert.Equal(["LoadFactor", "Version", "Comparer", "HashCodeProvider", "HashSize", "Keys", "Values"], muscles.MemberNames);
        var keys = Objects(muscles, "Keys");
        var values = Objects(muscles, "Values");
        // The keys array must follow the enumeration order of the dictionary, since keys and
        // values are parallel arrays: the value at index i belongs to the key at index i.
        Assert.Equal(player.muscles.Keys, keys.Select(k => ((PrimitiveTypeRecord<int>)k!).Value));
        for (var i = 0; i < keys.Length; i++)
        {
            // The expected muscle is looked up by the stored key and not by position, so a value
            // paired with the wrong key is caught.
            var expected = player.muscles[((PrimitiveTypeRecord<int>)keys[i]!).Value];
            var muscle = (ClassRecord)values[i]!;
            Assert.Equal("Muscle", muscle.TypeName.FullName);
            Assert.Equal(["muscle_type", "coefficient", "trainings"], muscle.MemberNames);
            AssertEnum(muscle.GetClassRecord("muscle_type")!, "eMuscleType", (int)expected.muscle_type);
            Assert.Equal(expected.coefficient, muscle.GetSingle("coefficient"));

            var trainings = muscle.GetClassRecord("trainings")!;
            Assert.Equal("System.Collections.Generic.List`1[[MuscleTraining, " + PlayerSaveFormat.LIBRARY_NAME + "]]", trainings.TypeName.FullName);
            Assert.Equal(["_items", "_size", "_version"], trainings.MemberNames);
            Assert.Equal(expected.trainings.Count, trainings.GetInt32("_size"));
            var items = ((SZArrayRecord<SerializationRecord?>)trainings.GetArrayRecord("_items")!).GetArray();
            // The stored array has exactly as many slots as the list has entries, with no spare
            // capacity, so _size and the array length agree. An untrained muscle has an empty
            // array.
            Assert.Equal(expected.trainings.Count, items.Length);
            for (var j = 0; j < items.Length; j++)
            {
                var training = (ClassRecord)items[j]!;
                Assert.Equal("MuscleTraining", training.TypeName.FullName);
                Assert.Equal(["training_datetime", "coefficient"], training.MemberNames);
                Assert.Equal(expected.trainings[j].training_datetime, training.GetDateTime("training_datetime"));
                // DateTime equality compares ticks and ignores Kind, so the assertion above would
                // pass for a UTC time read back as unspecified. Kind needs its own check.
                Assert.Equal(expected.trainings[j].training_datetime.Kind, training.GetDateTime("training_datetime").Kind);
                Assert.Equal(expected.trainings[j].coefficient, training.GetSingle("coefficient"));
            }
        }

        // bar_items: a Hashtable, keys eBarItemType values, values BarItem records
        var bar = root.GetClassRecord("bar_items")!;
        Assert.Equal("System.Collections.Hashtable", bar.TypeName.FullName);
        var barKeys = Objects(bar, "Keys");
        var barValues = Objects(bar, "Values");
        Assert.Equal(7, barKeys.Length);
        for (var i = 0; i < 7; i++)
        {
            // The loop index doubles as the enum value: the keys must be stored as 0 to 6 in that
            // order, and each item's own type must match its key.
            AssertEnum((ClassRecord)barKeys[i]!, "eBarItemType", i);
            var item = (ClassRecord)barValues[i]!;
            Assert.Equal("BarItem", item.TypeName.FullName);
            Assert.Equal(["item_type", "quantity"], item.MemberNames);
            AssertEnum(item.GetClassRecord("item_type")!, "eBarItemType", i);
            // Trained() stocks only the BCAA item, with 6, so a quantity stored under another item
            // fails here.
            Assert.Equal(i == (int)eBarItemType.BAR_ITEM_BCAA ? 6 : 0, item.GetInt32("quantity"));
        }
    }

    /// <summary>
    /// Covers arrays whose elements are records, nested objects and boxed primitives alike. The
    /// cast throws if the member holds another kind of array.
    /// </summary>
    private static SerializationRecord?[] Objects(ClassRecord table, string member) =>
        ((SZArrayRecord<SerializationRecord?>)table.GetArrayRecord(member)!).GetArray();

    /// <summary>
    /// In this format an enum value is a class record with a single member, value__, that holds the
    /// number. That is why enum members are read with GetClassRecord and not GetInt32.
    /// </summary>
    private static void AssertEnum(ClassRecord record, string type, int value)
    {
        Assert.Equal(type, record.TypeName.FullName);
        Assert.Equal(PlayerSaveFormat.LIBRARY_NAME, record.TypeName.AssemblyName!.FullName);
        Assert.Equal(["value__"], record.MemberNames);
        Assert.Equal(value, record.GetInt32("value__"));
    }

    // ---- failures: one debug-log line, the player left as it was ----

    public static TheoryData<string, byte[]> BadFiles()
    {
        // The truncated cases are cut from this valid file, so only the missing end makes them
        // bad.
        var good = PlayerSaveFormat.ToBytes(new Player { money = 150, clothes_type = 3 });
        // Well-formed files with the wrong content: a root that is not a Player, a Player lacking
        // a member, and a Player whose member has another type. They decode without error, so the
        // loader has to reject them by checking the root and its members.
        var kind = NrbfStandard.EnumClass("Enemy", "Other, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null");
        var noMoney = new NrbfClassInfo("Player", PlayerSaveFormat.LIBRARY_NAME, ["clothes_type"], [NrbfMemberType.Primitive(NrbfPrimitiveType.Int32)]);
        var floatMoney = new NrbfClassInfo("Player", PlayerSaveFormat.LIBRARY_NAME, ["clothes_type", "money"],
            [NrbfMemberType.Primitive(NrbfPrimitiveType.Int32), NrbfMemberType.Primitive(NrbfPrimitiveType.Single)]);
        // The slices mark different stages of reading. Seventeen bytes are the format's header
        // record, one type byte and four 32-bit integers. Dropping one byte removes only the
        // closing MessageEnd record, so even a file with all its data must be refused. The
        // "random" bytes come from a formula, so each run sees the same ones: index 7 gives 270,
        // kept as 14.
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "text, not NRBF", "money=150\nclothes=3\n"u8.ToArray() },
            { "random bytes", Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11)).ToArray() },
            { "header only", good[..17] },
            { "truncated in the middle", good[..(good.Length / 2)] },
            { "truncated before MessageEnd", good[..^1] },
            { "another root: a Hashtable", NrbfWriter.ToBytes(NrbfStandard.Hashtable([NrbfValue.Int32(1)], [NrbfValue.Int32(2)])) },
            { "another root: an enumeration value", NrbfWriter.ToBytes(NrbfStandard.EnumValue(kind, 1)) },
            { "another root: a string array", NrbfWriter.ToBytes(new NrbfArray(NrbfMemberType.String, [NrbfValue.String("Player")])) },
            { "a Player without money", NrbfWriter.ToBytes(noMoney.Create(NrbfValue.Int32(3))) },
            { "a Player whose money is a float", NrbfWriter.ToBytes(floatMoney.Create(NrbfValue.Int32(3), NrbfValue.Single(150f))) },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_player_dat_writes_one_debug_log_line_and_leaves_the_player_as_it_was(string what, byte[] content)
    {
        // Only the main file is planted. With no second copy to fall back on, the result is Failed
        // and there is a single log line.
        File.WriteAllBytes(Main, content);
        // Values that differ from both the defaults and the usual file content, so a reset or a
        // half-applied load would be noticed.
        var player = new Player { money = 5, clothes_type = 2 };
        Assert.Equal(SaveFileLoadResult.Failed, SaveFile.LoadGame(player, folder.Path));
        Assert.Equal(5, player.money);
        Assert.Equal(2, player.clothes_type);
        AssertOneFailureLine();
        // The text only names the case in the test output; this assertion gives the parameter a
        // use.
        Assert.NotNull(what);
    }

    [Fact]
    public void Every_truncation_of_a_good_file_fails_cleanly()
    {
        var good = PlayerSaveFormat.ToBytes(Trained());
        var player = new Player();
        // Runs from an empty file up to one byte short of the full length. The full file is left
        // out because it would load. Trained() has 150 money, so any prefix that was applied would
        // leave the player's 0.
        for (var length = 0; length < good.Length; length++)
        {
            File.WriteAllBytes(Main, good[..length]);
            Assert.Equal(SaveFileLoadResult.Failed, SaveFile.LoadGame(player, folder.Path));
            Assert.Equal(0, player.money);
        }
        // One failure per length and one line per failure: lengths 0 to Length - 1 make exactly
        // Length lines.
        Assert.Equal(good.Length, log.Messages.Count);
    }

    [Fact]
    public void A_failed_save_writes_one_debug_log_line_and_does_not_throw()
    {
        // A plain file at the folder's path means that neither the folder nor a file inside it can
        // be created, which forces a failure without relying on permissions.
        File.WriteAllText(folder.File("in-the-way"), "a file where the save folder should be");
        Assert.False(SaveFile.SaveGame(new Player { money = 3 }, folder.File("in-the-way")));
        AssertOneFailureLine();
    }

    [Fact]
    public void A_save_over_a_corrupt_player_dat_replaces_it()
    {
        // Saving must not depend on the old file being readable, or a damaged save could not be
        // replaced by playing on.
        File.WriteAllText(Main, "garbage");
        Assert.True(SaveFile.SaveGame(new Player { money = 8 }, folder.Path));
        var fresh = new Player();
        Assert.Equal(SaveFileLoadResult.Loaded, SaveFile.LoadGame(fresh, folder.Path));
        Assert.Equal(8, fresh.money);
    }

    // ---- the mended fault: the loader falls back to player_temp.dat ----

    [Fact]
    public void A_missing_player_dat_falls_back_to_player_temp_dat_silently()
    {
        Assert.True(SaveFile.SaveGame(new Player { money = 150, clothes_type = 3 }, folder.Path));
        File.Delete(Main); // the state the old save order left after a crash between its delete and its copy
        var fresh = new Player();
        // The separate result code tells the caller that the second copy was used. A missing main
        // file is not an error by itself, so the log stays empty.
        Assert.Equal(SaveFileLoadResult.LoadedFromTemp, SaveFile.LoadGame(fresh, folder.Path));
        Assert.Equal(150, fresh.money);
        Assert.Equal(3, fresh.clothes_type);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_corrupt_player_dat_is_logged_once_and_player_temp_dat_is_read()
    {
        Assert.True(SaveFile.SaveGame(new Player { money = 150, clothes_type = 3 }, folder.Path));
        var good = File.ReadAllBytes(Main);
        // Forty bytes reach past the header but stop short of a complete graph. The second copy is
        // untouched, so the values below come from it.
        File.WriteAllBytes(Main, good[..40]);
        var fresh = new Player();
        Assert.Equal(SaveFileLoadResult.LoadedFromTemp, SaveFile.LoadGame(fresh, folder.Path));
        Assert.Equal(150, fresh.money);
        Assert.Equal(3, fresh.clothes_type);
        // Unlike a missing file, a damaged one is reported even though the load succeeds in the
        // end.
        AssertOneFailureLine();
    }

    [Fact]
    public void When_both_files_are_bad_each_is_logged_and_the_player_keeps_its_values()
    {
        File.WriteAllText(Main, "bad");
        File.WriteAllText(Temp, "worse");
        var player = new Player { money = 4 };
        Assert.Equal(SaveFileLoadResult.Failed, SaveFile.LoadGame(player, folder.Path));
        Assert.Equal(4, player.money);
        // Each file is tried and logs its own line, so two bad files make two lines.
        Assert.Equal(2, log.Messages.Count);
    }

    [Fact]
    public void A_good_player_dat_wins_over_player_temp_dat()
    {
        // The files are written directly, because SaveGame gives both the same content. The
        // amounts 10 and 11 show which one was read.
        File.WriteAllBytes(Main, PlayerSaveFormat.ToBytes(new Player { money = 10 }));
        File.WriteAllBytes(Temp, PlayerSaveFormat.ToBytes(new Player { money = 11 }));
        var fresh = new Player();
        Assert.Equal(SaveFileLoadResult.Loaded, SaveFile.LoadGame(fresh, folder.Path));
        Assert.Equal(10, fresh.money);
    }

    [Fact]
    public void A_leftover_staging_file_is_never_read_and_is_overwritten_by_the_next_save()
    {
        // Staging files stand for a save that was interrupted. They must not count as saves, so
        // loading reports NoFile and not Failed.
        File.WriteAllText(Main + SaveFile.STAGING_SUFFIX, "half a record");
        File.WriteAllText(Temp + SaveFile.STAGING_SUFFIX, "half a record");
        var player = new Player();
        Assert.Equal(SaveFileLoadResult.NoFile, SaveFile.LoadGame(player, folder.Path));
        Assert.True(SaveFile.SaveGame(new Player { money = 12 }, folder.Path));
        // The next save must get past the old staging files and leave none behind for either
        // target.
        Assert.False(File.Exists(Main + SaveFile.STAGING_SUFFIX));
        Assert.False(File.Exists(Temp + SaveFile.STAGING_SUFFIX));
        Assert.Equal(SaveFileLoadResult.Loaded, SaveFile.LoadGame(player, folder.Path));
        Assert.Equal(12, player.money);
    }
}
