/*
 * Sends store purchases to the attribution SDK: subscriptions as plain events, everything else for
 * receipt validation. A validated purchase occupies a single slot until one of the two didFinish
 * callbacks empties it, and later purchases wait in a list meanwhile. Both callbacks schedule the
 * next waiting purchase through a timer, which feeds it back into the public entry method, so it
 * passes the same checks again. The static events tell listeners only that a validation ended, not
 * for which purchase.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;
using Platform.Attribution;
using Platform.Device;

namespace Orlix.Tamsa;

public sealed partial class AppsFlyerProvider
{
    private const string DebugPurchaseProperty = "debug.purchase.tamsasdk";

    /// <summary>
    /// Excludes the purchase being validated, which is held in the field below. With A in
    /// validation, B and then C arriving give the order C, B.
    /// </summary>
    private readonly List<Purchase> validationList = [];
    private Purchase? actualValidatedPurchase;
    /// <summary>
    /// Failures in a row, whichever purchases they belong to; one success sets it back to 0.
    /// </summary>
    private int validationFailNumer;

    /// <summary>Raised when a receipt validation succeeded.</summary>
    public static event Action? PurchaseValidateSuccess
    {
        add => AtomicEvent.Add(ref ProcessState<Validations>.Current.success, value);
        remove => AtomicEvent.Remove(ref ProcessState<Validations>.Current.success, value);
    }

    /// <summary>Raised when a receipt validation failed; the purchase is tried again later.</summary>
    public static event Action? PurchaseValidateFail
    {
        add => AtomicEvent.Add(ref ProcessState<Validations>.Current.fail, value);
        remove => AtomicEvent.Remove(ref ProcessState<Validations>.Current.fail, value);
    }

    /// <summary>Purchases waiting for their receipt validation, the next first.</summary>
    public IReadOnlyList<Purchase> WaitingPurchases => validationList;

    /// <summary>
    /// Sends a purchase for receipt validation, one at a time: one that comes while another is validated goes to
    /// the front of the queue, a failed one to its end, tried again after 2, 4, 8 … seconds.
    /// </summary>
    public void TrackAndVerifyPurchase(Purchase purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        if (IsDebugPurchase())
        {
            return;
        }

        // Decided before the slot is looked at, so a subscription is reported at once even while a
        // receipt is being validated.
        if (purchase.Type == ProductType.Subscription)
        {
            TrackSubscription(purchase);
            return;
        }

        if (actualValidatedPurchase != null)
        {
            validationList.Insert(0, purchase);
            return;
        }

        if (!TryReadReceipt(purchase.Receipt, out var purchaseData, out var signature))
        {
            // Such a receipt can never validate, so it is not tried again.
            Debug.LogError($"The receipt of the purchase of {purchase.StoreSpecificId} cannot be read; it is not validated");
            return;
        }

        // Taken before the call, so that a failure answer finds the purchase to put back in the
        // list.
        actualValidatedPurchase = purchase;
        AppsFlyerSdk.validateAndSendInAppPurchase(TamsaSDK.GetLocalParameter("Google_PublicKey"), signature, purchaseData,
            Price(purchase), purchase.IsoCurrencyCode, null, gameObject.name);
    }

    /// <summary>Reports a subscription, with "renewal" "false" the first time the product is reported here.</summary>
    public void TrackSubscription(Purchase purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        if (IsDebugPurchase())
        {
            return;
        }

        // The flag is stored per product, so a second purchase of the same product counts as a
        // renewal, also after a restart.
        var key = "SUB_" + purchase.StoreSpecificId;
        var renewal = Prefs.GetInt(key, 0) != 0;
        Prefs.SetInt(key, 1);
        AppsFlyerSdk.sendEvent("af_subscribe", new Dictionary<string, string>
        {
            ["af_revenue"] = Price(purchase),
            ["af_currency"] = purchase.IsoCurrencyCode,
            ["af_content_id"] = purchase.StoreSpecificId,
            ["renewal"] = renewal ? "true" : "false",
        });
    }

    public void didFinishValidateReceipt(string result)
    {
        Debug.Log("didFinishValidateReceipt: " + result);
        validationFailNumer = 0;
        actualValidatedPurchase = null;
        // The slot is already free and the timer set when the event is raised, so a listener may
        // submit another purchase, which then starts immediately.
        ValidateNext();
        AtomicEvent.Raise(ref ProcessState<Validations>.Current.success);
    }

    public void didFinishValidateReceiptWithError(string error)
    {
        Debug.Log("didFinishValidateReceiptWithError: " + error);
        // Raised before ValidateNext, which computes the delay from it.
        validationFailNumer++;
        if (actualValidatedPurchase != null)
        {
            validationList.Add(actualValidatedPurchase);
        }

        actualValidatedPurchase = null;
        ValidateNext();
        AtomicEvent.Raise(ref ProcessState<Validations>.Current.fail);
    }

    private void ValidateNext()
    {
        if (validationList.Count == 0)
        {
            return;
        }

        // The delay is 2 to the power of the failure count: 1 second after a success, 2 after the
        // first failure, 8 after the third in a row.
        Timers.DelayRealtime(MathF.Pow(2f, validationFailNumer), () =>
        {
            // Checked again because a new purchase may have taken the slot during the delay; its
            // own answer then schedules the list.
            if (actualValidatedPurchase == null && validationList.Count > 0)
            {
                var next = validationList[0];
                validationList.RemoveAt(0);
                TrackAndVerifyPurchase(next);
            }
        }, owner: this);
    }

    private static bool IsDebugPurchase() => DeviceUtility.GetAndroidSystemProperty(DebugPurchaseProperty) == "enabled";

    /// <summary>
    /// The invariant culture keeps the decimal point, so 4.99 is sent as "4.99" on a device that
    /// writes "4,99".
    /// </summary>
    private static string Price(Purchase purchase) => purchase.LocalizedPrice.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The receipt is JSON within JSON: the outer object's "Payload" is a string that must be
    /// parsed again to reach "json" and "signature". Malformed JSON, or a missing or non-text
    /// member, gives false with both results empty.
    /// </summary>
    private static bool TryReadReceipt(string receipt, out string purchaseData, out string signature)
    {
        purchaseData = "";
        signature = "";
        try
        {
            using var outer = JsonDocument.Parse(receipt);
            if (outer.RootElement.ValueKind != JsonValueKind.Object || !outer.RootElement.TryGetProperty("Payload", out var payload)
                || payload.ValueKind != JsonValueKind.String)
            {
                return false;
            }

            using var inner = JsonDocument.Parse(payload.GetString()!);
            if (inner.RootElement.ValueKind != JsonValueKind.Object
                || !inner.RootElement.TryGetProperty("json", out var json) || json.ValueKind != JsonValueKind.String
                || !inner.RootElement.TryGetProperty("signature", out var sign) || sign.ValueKind != JsonValueKind.String)
            {
                return false;
            }

            (purchaseData, signature) = (json.GetString()!, sign.GetString()!);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private sealed class Validations
    {
        public Action? success;
        public Action? fail;
    }
}
