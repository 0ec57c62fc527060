using System.Collections;
using System.Globalization;
using System.Text.Json;
using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// Gift codes: an eight-character code names a reward document on the gift-code service; a
/// valid one pays its Diamond and fighters once per device and is remembered. The request runs
/// off the frame loop; the payout happens on it.
/// </summary>
public sealed class GiftCodeManager : ISaveData
{
    public const string SAVE_KEY = "gift_code";
    public const int CodeLength = 8;
    public const string DefaultUrl = "https://gifts.scrawlo-z.example/codes/";

    private const int ShortIdLength = 6;
    public const int MaxReplyBytes = 64 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The service's address; the escaped code is appended to it (a deployment setting).</summary>
    public static string sUrl = DefaultUrl;

    /// <summary>How long a request may take before it counts as failed.</summary>
    public static TimeSpan sTimeout = DefaultTimeout;

    public SaveData mSaveData = new();

    public static GiftCodeManager I => Singleton<GiftCodeManager>.I;

    static GiftCodeManager() => Runtime.Resetting += () =>
    {
        sUrl = DefaultUrl;
        sTimeout = DefaultTimeout;
    };

    public enum eReturnCode
    {
        None = -1,
        Invalid_GiftCode = 0,
        NoInternetConnection = 1,
        InternalError = 2,
        UsedGiftCode = 3,
        WrongUDID = 4,
        NUM = 5,
    }

    public object GetData() => mSaveData;

    /// <summary>Also takes in codes whose payout reached the profile though the record's own save did not.</summary>
    public void SetData(string data)
    {
        mSaveData = SaveGameManager.ReadRecord<SaveData>(SAVE_KEY, data) ?? new SaveData();
        mSaveData.UsedGiftCode ??= new List<string>();
        var paid = PayoutJournal.Read(SAVE_KEY);
        if (paid.Length > 0 && !mSaveData.UsedGiftCode.Contains(paid))
            mSaveData.UsedGiftCode.Add(paid);
    }

    public void RegisterSaveData() => SaveGameManager.I.RegisterMandatoryData(SAVE_KEY, this);

    /// <summary>The first six characters of the device identifier: what a player quotes for a device-bound code.</summary>
    public string GetShortUDID()
    {
        var id = Device.UniqueIdentifier;
        return id.Length <= ShortIdLength ? id : id[..ShortIdLength];
    }

    /// <summary>
    /// Redeems <paramref name="giftcode"/> as a timed sequence; <paramref name="done"/> gets the
    /// result and, on success, the message to show. Codes refused on their face cost no request.
    /// </summary>
    public IEnumerator SendGiftCode(string giftcode, Action<eReturnCode, string> done)
    {
        var refusal = Precheck(giftcode);
        if (refusal != eReturnCode.None)
        {
            done(refusal, "");
            yield break;
        }
        var request = Fetch(giftcode);
        yield return new WaitUntil(() => request.IsCompleted);
        var reply = request.IsCompletedSuccessfully ? request.Result : new HttpTextResult(false, 0, "", request.Exception?.GetBaseException().Message ?? "cancelled");
        var result = Redeem(giftcode, reply, out var message);
        done(result, message);
    }

    /// <summary>The service's reply for <paramref name="giftcode"/>; completes off the frame loop.</summary>
    public Task<HttpTextResult> Fetch(string giftcode) => Http.GetText(sUrl + Uri.EscapeDataString(giftcode), sTimeout, MaxReplyBytes);

    /// <summary>The checks made before any request, in order; <see cref="eReturnCode.None"/> when the code may be sent.</summary>
    public eReturnCode Precheck(string? giftcode)
    {
        if (!Network.IsReachable && !IsLocalService())
            return eReturnCode.NoInternetConnection;
        if (string.IsNullOrEmpty(giftcode) || giftcode.Length != CodeLength)
            return eReturnCode.Invalid_GiftCode;
        if (mSaveData.UsedGiftCode.Contains(giftcode))
            return eReturnCode.UsedGiftCode;
        return eReturnCode.None;
    }

    /// <summary>Checks the service's reply and, when it is a reward for this device, pays it once and records the code.</summary>
    public eReturnCode Redeem(string giftcode, HttpTextResult reply, out string message)
    {
        message = "";
        if (!reply.Ok)
        {
            Log.Error($"gift code {giftcode}: {reply.Error}");
            // a paste service answers an unknown code with "not found"
            return reply.StatusCode is 404 or 410 ? eReturnCode.Invalid_GiftCode : eReturnCode.InternalError;
        }
        var reward = GiftCodeReward.Parse(reply.Text, out var problem);
        if (reward == null)
        {
            Log.Error($"gift code {giftcode}: the reply is not a reward ({problem})");
            return eReturnCode.Invalid_GiftCode;
        }
        if (reward.UDID.Length > 0 && reward.UDID != GetShortUDID())
            return eReturnCode.WrongUDID;
        PayoutJournal.Note(SAVE_KEY, giftcode);
        var unlocked = DataManager.I.AddGift(reward.Diamond, reward.Fighter);
        mSaveData.UsedGiftCode.Add(giftcode);
        SaveGameManager.I.Save(true, true);
        message = SuccessMessage(reward.Diamond, unlocked);
        TrackingManager.I.TrackEvent("USE_GIFTCODE_SUCCESS", "Code", giftcode);
        return eReturnCode.None;
    }

    private static string SuccessMessage(int diamond, int unlocked)
    {
        var reader = LanguageManager.instance.langReader;
        if (unlocked == 0 && diamond == 0)
            return reader.getString("GIFTCODE_ALREADY_OWNED");
        var key = unlocked > 0 ? "GIFTCODE_SUCCESS_FIGHTERS" : "GIFTCODE_SUCCESS";
        return string.Format(CultureInfo.InvariantCulture, reader.getString(key), diamond);
    }

    private static bool IsLocalService() => Uri.TryCreate(sUrl, UriKind.Absolute, out var uri) && uri.IsLoopback;

    /// <summary>The record: the codes redeemed on this device.</summary>
    public sealed class SaveData
    {
        public List<string> UsedGiftCode = new();
    }

    /// <summary>A reward document as the service serves it.</summary>
    public sealed class GiftCodeReward
    {
        public string UDID = "";
        public int Diamond;
        public List<string> Fighter = new();

        /// <summary>The reward in <paramref name="text"/>, or null (with the reason) for anything but a well-formed reward object.</summary>
        public static GiftCodeReward? Parse(string text, out string problem)
        {
            problem = "";
            try
            {
                using var doc = JsonDocument.Parse(text);
                return Read(doc.RootElement, out problem);
            }
            catch (JsonException e)
            {
                problem = e.Message;
                return null;
            }
        }

        private static GiftCodeReward? Read(JsonElement root, out string problem)
        {
            var reward = new GiftCodeReward();
            problem = "not a JSON object";
            if (root.ValueKind != JsonValueKind.Object)
                return null;
            if (root.TryGetProperty("UDID", out var udid) && udid.ValueKind != JsonValueKind.Null)
            {
                problem = "\"UDID\" is not text";
                if (udid.ValueKind != JsonValueKind.String)
                    return null;
                reward.UDID = udid.GetString()!;
            }
            if (root.TryGetProperty("Diamond", out var diamond))
            {
                problem = "\"Diamond\" is not a whole number from 0 up";
                if (diamond.ValueKind != JsonValueKind.Number || !diamond.TryGetInt32(out reward.Diamond) || reward.Diamond < 0)
                    return null;
            }
            if (root.TryGetProperty("Fighter", out var fighters) && fighters.ValueKind != JsonValueKind.Null)
            {
                problem = "\"Fighter\" is not a list of names";
                if (fighters.ValueKind != JsonValueKind.Array)
                    return null;
                foreach (var name in fighters.EnumerateArray())
                {
                    if (name.ValueKind != JsonValueKind.String || name.GetString()!.Length == 0)
                        return null;
                    reward.Fighter.Add(name.GetString()!);
                }
            }
            problem = "";
            return reward;
        }
    }
}
