/*
 * Checks the channels' shared values, which keep one text and offer it as a number, a truth value,
 * a vector or slots separated by semicolons, and which call their subscribers on writes. The
 * Channels handles reach the values of the current world, so a test creates its HeadlessHost
 * before touching a channel, even where the host is not used again. SharedValuePersistTests
 * carries one preference store across two hosts to imitate two runs of the game.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Channels;

public class SharedValueTests
{
    [Fact]
    public void Array_write_past_the_end_pads_with_empty_slots_and_notifies_once()
    {
        using var h = new HeadlessHost();
        var v = MyGame.Channels.UnitsQueues;
        v.Value = "5;6";
        int calls = 0;
        v.Subscribe(_ => calls++);

        // Writing slot 4 of a two-slot value adds the empty slots 2 and 3 first, yet the whole
        // change counts as one write and one call.
        v.SetArrayValue("1", 4);

        Assert.Equal(1, calls);
        Assert.Equal("5;6;;;1", v.Value);
        Assert.Equal(5, v.ArrayLength);
        Assert.Equal("", v.GetArrayValue(2));
        Assert.Equal("", v.GetArrayValue(3));
        Assert.Equal("1", v.GetArrayValue(4));
        // An empty slot reads as 0 through the number view.
        Assert.Equal(0, v.GetArrayiValue(3));
        Assert.Equal(6, v.GetArrayiValue(1));
    }

    [Fact]
    public void SetArrayLength_alone_tells_no_one_and_the_next_slot_write_does()
    {
        using var h = new HeadlessHost();
        var v = MyGame.Channels.UnitsTrainingValues;
        var seen = new List<string>();
        v.Subscribe(x => seen.Add(x.GetArrayValue(2)));

        // Resizing changes the text silently, so a caller who wants subscribers to hear of it must
        // follow with a slot write. Four empty slots are three separators.
        v.SetArrayLength(4);
        Assert.Empty(seen);
        Assert.Equal(";;;", v.Value);

        v.SetArrayfValue(0.25f, 2);
        Assert.Equal(new[] { "0.25" }, seen);
        Assert.Equal(";;0.25;", v.Value);

        v.SetArrayLength(2); // truncation drops slot 2 and still tells no one
        Assert.Single(seen);
        Assert.Equal(";", v.Value);
        Assert.Equal("", v.GetArrayValue(2));
        // Reading past the end gives an empty text or 0 instead of throwing.
        Assert.Equal(0f, v.GetArrayfValue(7));
    }

    [Fact]
    public void Slots_written_by_number_read_back_as_text_and_survive_a_text_round_trip()
    {
        using var h = new HeadlessHost();
        var v = MyGame.Channels.BoostersCount;
        // The length is set first and slot 0 is never written, which is why the text starts with a
        // separator.
        v.SetArrayLength(3);
        v.SetArrayiValue(7, 1);
        v.SetArrayiValue(-2, 2);
        Assert.Equal(";7;-2", v.Value);

        v.Value = v.Value; // a reader that copies the text back
        Assert.Equal(7, v.GetArrayiValue(1));
        Assert.Equal(-2, v.GetArrayiValue(2));
        Assert.Equal(3, v.ArrayLength);
        // A separator inside a slot's text would split it into two slots on the next read, so the
        // write is refused, as is a negative index.
        Assert.Throws<ArgumentException>(() => v.SetArrayValue("1;2", 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => v.SetArrayValue("1", -1));
    }

    [Fact]
    public void Every_write_notifies_in_subscription_order_even_when_the_text_is_unchanged()
    {
        using var h = new HeadlessHost();
        var v = MyGame.Channels.UserIntent;
        var order = new List<string>();
        // A named function is used because Unsubscribe needs the same handler again, which an
        // inline lambda could not supply.
        void First(SharedValue x) => order.Add("first:" + x.Value);
        v.Subscribe(First);
        v.Subscribe(x => order.Add("second:" + x.Value));

        v.Value = Intents.SpeedButtonUp;
        v.Value = Intents.SpeedButtonUp;
        v.Unsubscribe(First);
        v.Value = Intents.PauseButtonUp;

        Assert.Equal(new[]
        {
            "first:Speed Button Up", "second:Speed Button Up",
            "first:Speed Button Up", "second:Speed Button Up",
            "second:Pause Button Up",
        }, order);
    }

    [Fact]
    public void A_handler_that_unsubscribes_during_a_write_does_not_disturb_the_others()
    {
        using var h = new HeadlessHost();
        var v = MyGame.Channels.PlayerGold;
        int a = 0, b = 0;
        // The variable is declared before the lambda is assigned so that the handler can refer to
        // itself when it unsubscribes.
        Action<SharedValue>? self = null;
        self = _ => { a++; v.Unsubscribe(self!); };
        v.Subscribe(self);
        v.Subscribe(_ => b++);

        // In the first write the first handler removes itself while the calls are going out, and
        // the second must still be called. The next write reaches only the second, giving counts
        // of 1 and 2.
        v.iValue = 10;
        v.iValue = 20;

        Assert.Equal(1, a);
        Assert.Equal(2, b);
    }

    /// <summary>
    /// The integer view drops the fraction, so 2.75 gives 2. The truth view accepts the word true
    /// or a whole non-zero number, so 2.75 is false although its float view is not zero. Unreadable
    /// text gives 0 or false.
    /// </summary>
    [Theory]
    [InlineData("42", 42, 42f, true)]
    [InlineData("-3", -3, -3f, true)]
    [InlineData("2.75", 2, 2.75f, false)]
    [InlineData("", 0, 0f, false)]
    [InlineData("abc", 0, 0f, false)]
    [InlineData("True", 0, 0f, true)]
    [InlineData("false", 0, 0f, false)]
    [InlineData("0", 0, 0f, false)]
    public void Typed_views_read_the_text(string text, int i, float f, bool b)
    {
        using var h = new HeadlessHost();
        var v = MyGame.Channels.CurrentTutorText;
        v.Value = text;
        Assert.Equal(i, v.iValue);
        Assert.Equal(f, v.fValue);
        Assert.Equal(b, v.bValue);
    }

    [Fact]
    public void Typed_writes_give_invariant_texts()
    {
        using var h = new HeadlessHost();
        var prev = System.Globalization.CultureInfo.CurrentCulture;
        // German formatting writes 1.5 with a decimal comma, so the test fails if any conversion
        // follows the current culture. The finally block puts the old culture back for later
        // tests.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var v = MyGame.Channels.GameSpeed;
            v.fValue = 1.5f;
            Assert.Equal("1.5", v.Value);
            v.fValue = 1f;
            Assert.Equal("1", v.Value);
            v.bValue = true;
            Assert.Equal("True", v.Value);
            v.iValue = -12;
            Assert.Equal("-12", v.Value);

            var j = MyGame.Channels.JoystickDirection;
            j.v2Value = new Vector2(-0.5f, 1f);
            // The vector form uses brackets and a comma, which keeps it apart from the slot
            // separator.
            Assert.Equal("(-0.5, 1)", j.Value);
            j.Value = j.Value;
            Assert.Equal(new Vector2(-0.5f, 1f), j.v2Value);
            j.Value = "0.25;1"; // slots are not a vector
            Assert.Equal(Vector2.Zero, j.v2Value);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = prev; }
    }

    [Fact]
    public void Every_declared_name_exists_UserIntent_is_made_on_first_use_and_unknown_names_fail()
    {
        using var h = new HeadlessHost();
        var store = SharedValues.Current;
        // This check must come before the handle is used, because the next line's access to
        // UserIntent creates the value.
        Assert.False(store.TryGet(ChannelNames.UserIntent, out _));
        Assert.Same(MyGame.Channels.UserIntent, store.Get(ChannelNames.UserIntent));

        // The names are read by reflection from the constants, so a new channel name is covered by
        // the loops but requires changing the count.
        var names = typeof(ChannelNames).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.Equal(26, names.Count);
        foreach (var name in names) Assert.Equal(name, store.Get(name).Name);
        // Each typed handle reaches the value of its own name.
        foreach (var p in typeof(MyGame.Channels).GetProperties())
            Assert.Equal(p.Name, ((SharedValue)p.GetValue(null)!).Name);

        // A misspelt name throws and is quoted in the message, rather than quietly creating a new
        // value.
        var e = Assert.Throws<KeyNotFoundException>(() => store.Get("PlayerGld"));
        Assert.Contains("PlayerGld", e.Message);
    }

    [Fact]
    public void Each_world_has_its_own_values()
    {
        using var a = new HeadlessHost();
        MyGame.Channels.PlayerMoney.iValue = 5;
        // The second world is current only inside the using; once it is disposed, the handle
        // reaches the first world's value again.
        using (new World().MakeCurrent())
            Assert.Equal(0, MyGame.Channels.PlayerMoney.iValue);
        Assert.Equal(5, MyGame.Channels.PlayerMoney.iValue);
    }

    [Fact]
    public void Intent_helpers_build_the_vocabulary()
    {
        Assert.Equal("Attack Button Down", Intents.Down(Intents.AttackButton));
        Assert.Equal(Intents.AttackButtonDown, Intents.Down("Attack Button"));
        Assert.Equal("Army Shelter Toggle On", Intents.ArmyShelterToggleOn);
        Assert.Equal("Army Defense Toggle Off", Intents.Off(Intents.ArmyDefenseToggle));
        Assert.Equal("Speed Button Up", Intents.Up(Intents.SpeedButton));
        Assert.Equal(14, Intents.Handled.Distinct().Count());
    }
}

public class SharedValuePersistTests
{
    [Fact]
    public void A_persistent_value_comes_back_in_the_next_run_and_others_do_not()
    {
        var store = new MemoryPreferenceStore();
        using (var h = new HeadlessHost())
        {
            // The store is put in place before Persist is switched on, since that is where a
            // persistent value is kept.
            h.World.Preferences = store;
            var wave = MyGame.Channels.WaveRecord;
            wave.Persist = true;
            wave.iValue = 17;
            MyGame.Channels.KilledUnits.iValue = 9;
        }
        Assert.Equal("17", store.GetString(SharedValue.PersistKeyPrefix + ChannelNames.WaveRecord));
        Assert.False(store.HasKey(SharedValue.PersistKeyPrefix + ChannelNames.KilledUnits));

        using (var h = new HeadlessHost())
        {
            h.World.Preferences = store;
            var wave = MyGame.Channels.WaveRecord;
            Assert.Equal(0, wave.iValue);
            int told = 0;
            wave.Subscribe(_ => told++);
            // Switching Persist on is what loads the saved 17; until then the value reads 0.
            // Subscribers are not told, so code that needs the loaded value has to read it
            // afterwards.
            wave.Persist = true;
            Assert.Equal(17, wave.iValue);
            Assert.Equal(0, told);
        }
    }
}
