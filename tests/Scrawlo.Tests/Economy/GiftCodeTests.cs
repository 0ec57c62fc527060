/*
 * Redeems gift codes against a loopback HTTP server and checks what each outcome does to the
 * profile, the used-code list and the error log. The constructor starts the server, points
 * GiftCodeManager.sUrl at it and gives the profile one fighter and 7 diamonds. Answer picks a
 * canned reply by request path, so the code a test sends decides what the service says. Redeem
 * runs SendGiftCode as a coroutine and steps frames until its callback fires, while the dialog
 * tests drive GiftCodeDialog itself. AssertNothingChanged compares with the starting state after a
 * refusal.
 */
using System.Net.Sockets;
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Scrawlo.Tests.Shell;
using Tessel;
using Xunit;
using Code = Scrawlo.Game.GiftCodeManager.eReturnCode;

namespace Scrawlo.Tests.Economy;

public sealed class GiftCodeTests : ShellFixture
{
    /// <summary>
    /// Has to match the first six characters of the device identifier the tests run with; the
    /// MINE0001 reply carries it to pass the device check.
    /// </summary>
    private const string ShortId = "3f2a9c";

    private readonly LoopbackHttpServer _server;
    private readonly GiftCodeManager _gifts = GiftCodeManager.I;

    public GiftCodeTests()
    {
        // The server comes first because its BaseUrl is needed below. The override makes the
        // network check pass whatever the state of the machine running the tests.
        _server = new LoopbackHttpServer(Answer);
        Network.ReachableOverride = true;
        GiftCodeManager.sUrl = _server.BaseUrl;
        _gifts.SetData("");
        _gifts.RegisterSaveData();
        // AssertNothingChanged and the expected balances count from these two values, so changing
        // them means changing both.
        DataManager.I.saveData.unlockCharacter = ["AKO"];
        DataManager.I.saveData.diamond = 7;
    }

    protected override void Cleanup()
    {
        _server.Dispose();
        // The override is static and would otherwise carry over into later tests.
        Network.ReachableOverride = null;
        base.Cleanup();
    }

    /// <summary>The service: each code is a document; a few codes answer with something hostile.</summary>
    private static Task Answer(string path, NetworkStream stream, CancellationToken stop) => path switch
    {
        "/GIFT0001" => LoopbackHttpServer.Reply(stream, "200 OK", "{\"UDID\":\"\",\"Diamond\":25,\"Fighter\":[\"AKO\",\"ZEPHRA\"]}"),
        "/MINE0001" => LoopbackHttpServer.Reply(stream, "200 OK", "{\"UDID\":\"" + ShortId + "\",\"Diamond\":3}"),
        "/OWNED001" => LoopbackHttpServer.Reply(stream, "200 OK", "{\"UDID\":\"\",\"Diamond\":0,\"Fighter\":[\"AKO\"]}"),
        "/OTHERDEV" => LoopbackHttpServer.Reply(stream, "200 OK", "{\"UDID\":\"a1b2c3\",\"Diamond\":50}"),
        "/GARBAGE1" => LoopbackHttpServer.Reply(stream, "200 OK", "<html>pasted nothing</html>"),
        "/HUGEHUGE" => LoopbackHttpServer.Reply(stream, "200 OK", "{\"Diamond\":1,\"pad\":\"" + new string('x', 70 * 1024) + "\"}", declareLength: false),
        "/SLOWSLOW" => Slow(stream, stop),
        "/BROKEN50" => LoopbackHttpServer.Reply(stream, "500 Internal Server Error", "{\"Diamond\":99}"),
        "/MOVEDAWY" => stream.WriteAsync("HTTP/1.1 302 Found\r\nLocation: http://example.com/GIFT0001\r\nContent-Length: 0\r\n\r\n"u8.ToArray()).AsTask(),
        "/ARRAY001" => LoopbackHttpServer.Reply(stream, "200 OK", "[{\"Diamond\":25}]"),
        "/TEXTDIAM" => LoopbackHttpServer.Reply(stream, "200 OK", "{\"Diamond\":\"25\"}"),
        "/ONENAME1" => LoopbackHttpServer.Reply(stream, "200 OK", "{\"Diamond\":1,\"Fighter\":\"ZEPHRA\"}"),
        "/NEGATIVE" => LoopbackHttpServer.Reply(stream, "200 OK", "{\"Diamond\":-500}"),
        "/ALLOFINT" => LoopbackHttpServer.Reply(stream, "200 OK", "{\"UDID\":\"\",\"Diamond\":2147483647}"),
        _ => LoopbackHttpServer.Reply(stream, "404 Not Found", "no such paste"),
    };

    /// <summary>
    /// Promises 40 bytes, sends five and then holds the connection open. The client has a good
    /// status line by then, so only a time limit that also covers the body can end the wait. The
    /// stop token ends the delay early when it is cancelled.
    /// </summary>
    private static async Task Slow(NetworkStream stream, CancellationToken stop)
    {
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 40\r\n\r\n{\"Dia"u8.ToArray(), stop);
        await Task.Delay(TimeSpan.FromSeconds(20), stop);
    }

    [Fact]
    public void A_good_code_pays_once_records_itself_and_is_refused_the_second_time()
    {
        var (result, message) = Redeem("GIFT0001");

        Assert.Equal(Code.None, result);
        Assert.Equal("Receive gift success!! 25 Diamond and awesome fighters!!", message);
        // 7 + 25 diamonds. AKO is in the reply too but was already owned, so the list gains only
        // ZEPHRA.
        Assert.Equal(32, DataManager.I.diamond);
        Assert.Equal(["AKO", "ZEPHRA"], DataManager.I.saveData.unlockCharacter);
        Assert.Equal(["GIFT0001"], _gifts.mSaveData.UsedGiftCode);

        // A new manager filled from the save file shows that the used code was written out and not
        // just kept in memory.
        var reloaded = new GiftCodeManager();
        SaveGameManager.I.RegisterMandatoryData(GiftCodeManager.SAVE_KEY, reloaded);
        SaveGameManager.I.Load(true, false);
        Assert.Equal(["GIFT0001"], reloaded.mSaveData.UsedGiftCode);

        _gifts.SetData("");
        Assert.Equal(Code.UsedGiftCode, Redeem("GIFT0001").Result);
        // Still one request in all: the second attempt was refused before the service was asked.
        Assert.Equal(1, _server.Requests);
        Assert.Equal(32, DataManager.I.diamond);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// MINE0001 names this device and adds 3 to the 7 diamonds. OWNED001 brings nothing new, yet it
    /// counts as redeemed and is used up.
    /// </summary>
    [Theory]
    [InlineData("MINE0001", "Receive gift success!! 3 Diamond", 10)]
    [InlineData("OWNED001", "Giftcode contains some fighter but you really have it!!", 7)]
    public void A_code_for_this_device_or_for_fighters_already_owned_is_still_recorded(string code, string message, int diamond)
    {
        var result = Redeem(code);

        Assert.Equal((Code.None, message), result);
        Assert.Equal(diamond, DataManager.I.diamond);
        Assert.Equal(["AKO"], DataManager.I.saveData.unlockCharacter);
        Assert.Equal([code], _gifts.mSaveData.UsedGiftCode);
    }

    [Fact]
    public void A_reward_past_the_maximum_fills_the_balance_to_it_and_no_further()
    {
        // 87 + 2147483647 does not fit in an int and would wrap to -2147483562, so the limit has
        // to be applied without a plain int sum.
        DataManager.I.saveData.diamond = 87;

        Assert.Equal(Code.None, Redeem("ALLOFINT").Result);

        Assert.Equal(GameSaveData.MaxBalance, DataManager.I.diamond);
        Assert.Equal(["ALLOFINT"], _gifts.mSaveData.UsedGiftCode);
    }

    /// <summary>
    /// Columns are online, code, expected result and requests made. The rows follow the order of
    /// the checks: network, form of the code, already used, then the service's answer. Codes have
    /// eight characters, so "ABC" and the nine of "GIFT00011" fail without a request. NOPASTE1 gets
    /// a 404, which means an unknown code and not a service error.
    /// </summary>
    public static TheoryData<bool, string, Code, int> Refusals => new()
    {
        // no network is told first, even for a code that is wrong on its face
        { false, "ABC", Code.NoInternetConnection, 0 },
        { true, "", Code.Invalid_GiftCode, 0 },
        { true, "ABC", Code.Invalid_GiftCode, 0 },
        { true, "GIFT00011", Code.Invalid_GiftCode, 0 },
        { true, "USED0001", Code.UsedGiftCode, 0 },
        { true, "NOPASTE1", Code.Invalid_GiftCode, 1 },
        { true, "OTHERDEV", Code.WrongUDID, 1 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Each_refusal_comes_in_its_order_asks_the_service_only_when_it_must_and_changes_nothing(bool online, string code, Code expected, int requests)
    {
        // Recorded beforehand so that the USED0001 row has something to hit; the final check
        // therefore expects this one entry in the list.
        _gifts.mSaveData.UsedGiftCode.Add("USED0001");
        if (!online)
        {
            Network.ReachableOverride = false;
            GiftCodeManager.sUrl = "https://gifts.scrawlo-z.example/codes/";
        }

        var (result, message) = Redeem(code);

        Assert.Equal(expected, result);
        Assert.Equal("", message);
        Assert.Equal(requests, _server.Requests);
        AssertNothingChanged(["USED0001"]);
    }

    /// <summary>
    /// InternalError means no usable reply arrived: too long, too slow, a 500 status, or a
    /// redirect, which is not followed. Invalid_GiftCode means a complete 200 reply whose content
    /// is not a proper gift: no JSON, an array instead of an object, a number given as text, a
    /// single name where a list belongs, or a negative amount. BROKEN50 shows that the status
    /// outranks a readable body, and HUGEHUGE declares no length, so the size limit has to count
    /// what is actually read.
    /// </summary>
    [Theory]
    [InlineData("GARBAGE1", Code.Invalid_GiftCode)]
    [InlineData("HUGEHUGE", Code.InternalError)]
    [InlineData("SLOWSLOW", Code.InternalError)]
    [InlineData("BROKEN50", Code.InternalError)]
    [InlineData("MOVEDAWY", Code.InternalError)]
    [InlineData("ARRAY001", Code.Invalid_GiftCode)]
    [InlineData("TEXTDIAM", Code.Invalid_GiftCode)]
    [InlineData("ONENAME1", Code.Invalid_GiftCode)]
    [InlineData("NEGATIVE", Code.Invalid_GiftCode)]
    public void A_hostile_reply_is_an_error_line_and_changes_nothing(string code, Code expected)
    {
        // the slow reply trickles on for 20 s; the test need not wait the full 10 s to see the time-out
        if (code == "SLOWSLOW")
            GiftCodeManager.sTimeout = TimeSpan.FromMilliseconds(400);
        var result = Redeem(code);

        Assert.Equal(expected, result.Result);
        var line = Assert.Single(Errors, e => e.StartsWith("gift code " + code, StringComparison.Ordinal));
        // More than four characters must follow the code, so the line also gives a reason.
        Assert.True(line.Length > ("gift code " + code).Length + 4, line);
        AssertNothingChanged([]);
    }

    [Fact]
    public void The_code_is_sent_escaped_so_it_cannot_change_the_address()
    {
        // These eight characters have the right length and so reach the service. Unescaped, they
        // would climb a folder and start a query and a fragment; the server must see the single
        // segment "..%2F%3Fa%23b%25".
        Redeem("../?a#b%");

        Assert.Equal(["/" + Uri.EscapeDataString("../?a#b%")], _server.Paths);
    }

    [Fact]
    public void A_payout_whose_record_was_never_saved_still_counts_the_code_as_used()
    {
        Assert.Equal(Code.None, Redeem("MINE0001").Result);

        // the game was killed after the profile was stored and before the save file was written
        var next = new GiftCodeManager();
        // This record lists no used codes, so the refusal below must rest on a trace the payout
        // left elsewhere. GIFT0001, never redeemed here, shows that the record does not simply
        // refuse everything.
        next.SetData("{\"UsedGiftCode\":[]}");

        Assert.Equal(Code.UsedGiftCode, next.Precheck("MINE0001"));
        Assert.Equal(Code.None, next.Precheck("GIFT0001"));
    }

    [Fact]
    public void The_short_device_identifier_is_the_first_six_characters()
    {
        Assert.Equal(ShortId, _gifts.GetShortUDID());
        // An identifier shorter than six characters comes back whole instead of failing on the
        // cut.
        Device.UniqueIdentifier = "abc";
        Assert.Equal("abc", _gifts.GetShortUDID());
        Assert.Contains("Id: abc", Uri.UnescapeDataString(SettingMenu.FeedbackMailLink("Box", _gifts.GetShortUDID())));
    }

    [Fact]
    public void While_the_service_is_asked_the_dialog_takes_no_input_then_says_why_the_code_failed()
    {
        MenuTemplates.Register();
        _ = DialogManager.I;
        GiftCodeManager.sTimeout = TimeSpan.FromMilliseconds(400);
        DialogManager.Show(DialogIndex.GiftCodeDialog);
        var dialog = Assert.IsType<GiftCodeDialog>(DialogManager.CurrentDialog());
        Assert.Equal("Device ID: " + ShortId, dialog.DeviceIDText.Text);
        dialog.GiftCodeField.Text = "SLOWSLOW";

        dialog.OnUse();

        // OnUse marks the dialog busy before it returns; no frame has been stepped yet.
        Assert.True(dialog.IsBusy);
        Assert.True(dialog.Busy.ActiveSelf);
        Assert.Equal("", dialog.GiftCodeField.Text);
        Assert.False(dialog.UseButton.Interactable || dialog.CloseButton.Interactable || dialog.GiftCodeField.Interactable);
        // Both calls must be ignored while busy: the dialog stays on top, and the single request
        // and single message checked below show that no second redemption began.
        dialog.OnClose();
        dialog.OnUse();
        Assert.Same(dialog, DialogManager.CurrentDialog());
        // The coroutine moves only when Runtime.Step is called. The deadline turns a request that
        // never ends into a failed assertion instead of a hang.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (dialog.IsBusy && DateTime.UtcNow < deadline)
        {
            Runtime.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(1, _server.Requests);
        Assert.Equal(["Giftcode error: InternalError!!\nSomething went wrong. Please try again later."], DialogManager.I.dialogStack.OfType<MessageDialog>().Select(m => m.msg.Text));
        Assert.False(dialog.Busy.ActiveSelf);
        Assert.True(dialog.UseButton.Interactable);
        AssertNothingChanged([]);
    }

    /// <summary>
    /// The rows cover wrong length, empty, already used and offline. All are settled inside OnUse
    /// without a frame being stepped, so the dialog never turns busy.
    /// </summary>
    [Theory]
    [InlineData(true, "abc")]
    [InlineData(true, "")]
    [InlineData(true, "USED0001")]
    [InlineData(false, "GIFT0001")]
    public void A_code_refused_before_any_request_leaves_the_dialog_free_to_close(bool online, string code)
    {
        MenuTemplates.Register();
        _ = DialogManager.I;
        _gifts.mSaveData.UsedGiftCode.Add("USED0001");
        if (!online)
        {
            Network.ReachableOverride = false;
            GiftCodeManager.sUrl = "https://gifts.scrawlo-z.example/codes/";
        }
        DialogManager.Show(DialogIndex.GiftCodeDialog);
        var dialog = Assert.IsType<GiftCodeDialog>(DialogManager.CurrentDialog());
        dialog.GiftCodeField.Text = code;

        dialog.OnUse();

        Assert.False(dialog.IsBusy);
        Assert.False(dialog.Busy.ActiveSelf);
        Assert.Equal(0, _server.Requests);
        Assert.StartsWith("Giftcode error", Assert.IsType<MessageDialog>(DialogManager.CurrentDialog()).msg.Text, StringComparison.Ordinal);
        // Closing the error message uncovers the gift dialog, which must then accept OnClose,
        // unlike during a request.
        DialogManager.Hide();
        Assert.Same(dialog, DialogManager.CurrentDialog());
        dialog.OnClose();
        Assert.NotSame(dialog, DialogManager.CurrentDialog());
    }

    /// <summary>
    /// Expects the constructor's 7 diamonds and one fighter; the parameter lists the codes the test
    /// itself had recorded beforehand.
    /// </summary>
    private void AssertNothingChanged(string[] used)
    {
        Assert.Equal(7, DataManager.I.diamond);
        Assert.Equal(["AKO"], DataManager.I.saveData.unlockCharacter);
        Assert.Equal(used, _gifts.mSaveData.UsedGiftCode);
    }

    /// <summary>Runs the redemption on the frame loop as the dialog does, waiting (bounded) for the service.</summary>
    private (Code Result, string Message) Redeem(string code)
    {
        (Code, string)? outcome = null;
        // SendGiftCode is a coroutine and needs a live component to run on.
        var host = new GameObject("host").AddComponent<ProbeDialog>();
        host.StartCoroutine(_gifts.SendGiftCode(code, (r, m) => outcome = (r, m)));
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (outcome == null && DateTime.UtcNow < deadline)
        {
            Runtime.Step();
            // Gives the server and the request, which run on other threads, time to progress
            // between frames.
            Thread.Sleep(1);
        }
        // Still null here means the callback did not come within 20 seconds.
        Assert.NotNull(outcome);
        return outcome.Value;
    }
}
