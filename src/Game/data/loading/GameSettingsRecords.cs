namespace MyGame;

/// <summary>Reads game.json: the product name, the profile layout version, the development switch and the save texts.</summary>
internal static class GameSettingsRecords
{
    public static (string ProductName, int PlayerDataVersion, bool TestBuild, SaveSettings Save) Read(DataFile file)
    {
        var top = file.Root.AsRecord("game settings").Object();
        var product = top.Required("ProductName").Name();
        var versionNode = top.Required("PlayerDataVersion");
        var version = versionNode.Int();
        if (version < 1) throw versionNode.Error("must be at least 1");
        var testBuild = top.Bool("TestBuild", false);
        var saveFields = top.Required("Save").Object();
        var save = new SaveSettings
        {
            PassPhrase = product,
            Salt = AsciiText(saveFields.Required("Salt"), 13),
            InitVector = AsciiText(saveFields.Required("InitVector"), 16),
        };
        saveFields.Done();
        top.Done();
        return (product, version, testBuild, save);
    }

    /// <summary>A fixed save text: exactly <paramref name="length"/> printable ASCII characters, one byte each.</summary>
    private static string AsciiText(Node node, int length)
    {
        var text = node.String();
        if (text.Length != length) throw node.Error($"must be exactly {length} characters, found {text.Length}");
        if (text.Any(c => c < 32 || c > 126)) throw node.Error("must hold only printable ASCII characters");
        return text;
    }
}
