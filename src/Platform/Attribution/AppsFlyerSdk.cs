using System.Globalization;
using System.Text.Json;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;
using Engine.Storage;
using Engine.Timing;

namespace Platform.Attribution;

/// <summary>
/// The desktop's stand-in for the AppsFlyer attribution SDK in its sandbox mode. After <see cref="startSDK"/> it
/// answers the receiver named at <see cref="initSDK"/> with "onConversionDataSuccess" (the conversion data as JSON)
/// or "onConversionDataFail" after <see cref="DelayKey"/> seconds of real time, on the main thread. The answer is
/// chosen by the device settings <see cref="OutcomeKey"/> ("organic", the default, "non-organic", "fail" or
/// "silent") and, for a campaign install, <see cref="MediaSourceKey"/> and <see cref="CampaignKey"/>; receipt
/// validations fail as often as <see cref="ValidationFailuresKey"/> says. Events, the
/// additional data and the uninstall token are only logged, the token never in clear text. One state per engine
/// runtime; main thread.
/// </summary>
public static class AppsFlyerSdk
{
    public const string OutcomeKey = "device_attribution_outcome";
    public const string DelayKey = "device_attribution_delay";
    public const string MediaSourceKey = "device_attribution_media_source";
    public const string CampaignKey = "device_attribution_campaign";
    public const string ValidationFailuresKey = "device_attribution_validation_failures";

    /// <summary>Seconds before the conversion data arrives when the device settings name none.</summary>
    public const float DefaultDelay = 1.5f;

    private static AttributionState State => ProcessState<AttributionState>.Current;

    /// <summary>The outcome the device settings ask for; an unknown name is organic.</summary>
    public static ConversionOutcome Outcome => Prefs.GetString(OutcomeKey, "") switch
    {
        "non-organic" => ConversionOutcome.NonOrganic,
        "fail" => ConversionOutcome.Fail,
        "silent" => ConversionOutcome.Silent,
        _ => ConversionOutcome.Organic,
    };

    /// <summary>The account's developer key given at start; "" until then.</summary>
    public static string DevKey => State.devKey;

    /// <summary>The customer user id set, or "".</summary>
    public static string CustomerUserId => State.customerUserId;

    /// <summary>The additional data last given.</summary>
    public static IReadOnlyDictionary<string, string> AdditionalData => State.additionalData;

    /// <summary>Whether an uninstall token has been set.</summary>
    public static bool HasUninstallToken => State.hasUninstallToken;

    public static void initSDK(string devKey, string receiverName)
    {
        State.devKey = devKey;
        State.receiver = receiverName;
    }

    public static void setCustomerUserId(string id) => State.customerUserId = id;

    /// <summary>The attribution service's identifier of this installation; the same for the whole process.</summary>
    public static string getAppsFlyerId() => State.appsFlyerId;

    public static void startSDK()
    {
        var state = State;
        if (state.started || state.receiver is not { } receiver)
        {
            return;
        }

        state.started = true;
        var outcome = Outcome;
        Debug.Log($"Attribution (sandbox) started; conversion data: {outcome}");
        if (outcome == ConversionOutcome.Silent)
        {
            return;
        }

        var delay = Prefs.GetFloat(DelayKey, DefaultDelay);
        Timers.DelayRealtime(float.IsFinite(delay) && delay > 0f ? delay : 0f, () =>
        {
            if (outcome == ConversionOutcome.Fail)
            {
                NativeMessages.Send(receiver, "onConversionDataFail", "sandbox: conversion data request failed");
                return;
            }

            NativeMessages.Send(receiver, "onConversionDataSuccess", ConversionJson(outcome));
        });
    }

    public static void setAdditionalData(IReadOnlyDictionary<string, string> data)
        => State.additionalData = new Dictionary<string, string>(data, StringComparer.Ordinal);

    /// <summary>Registers the push token for uninstall measurement; the token itself is not kept or logged.</summary>
    public static void updateServerUninstallToken(string token)
    {
        State.hasUninstallToken = token.Length > 0;
        Debug.Log("Attribution (sandbox): uninstall token registered");
    }

    public static void sendEvent(string name, IReadOnlyDictionary<string, string> values)
        => Debug.Log($"Attribution (sandbox) event \"{name}\" {string.Join(", ", values.Select(p => $"{p.Key}={p.Value}"))}");

    /// <summary>
    /// Validates an in-app purchase's receipt and sends it; the answer comes to <paramref name="receiverName"/> in
    /// the next frame as "didFinishValidateReceipt" or, while the device setting <see cref="ValidationFailuresKey"/>
    /// counts failures still to come, "didFinishValidateReceiptWithError".
    /// </summary>
    public static void validateAndSendInAppPurchase(string publicKey, string signature, string purchaseData, string price, string currency, IReadOnlyDictionary<string, string>? additionalParameters, string receiverName)
    {
        var failures = Prefs.GetInt(ValidationFailuresKey, 0);
        Debug.Log($"Attribution (sandbox): validating a purchase of {price} {currency}");
        if (failures > 0)
        {
            Prefs.SetInt(ValidationFailuresKey, failures - 1);
            NativeMessages.Send(receiverName, "didFinishValidateReceiptWithError", "sandbox: validation failed");
            return;
        }

        NativeMessages.Send(receiverName, "didFinishValidateReceipt", "{\"status\":\"sandbox: valid\"}");
    }

    private static string ConversionJson(ConversionOutcome outcome)
    {
        var data = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["af_status"] = outcome == ConversionOutcome.NonOrganic ? "Non-organic" : "Organic",
            ["is_first_launch"] = true,
            ["install_time"] = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture),
        };
        if (outcome == ConversionOutcome.NonOrganic)
        {
            data["media_source"] = Prefs.GetString(MediaSourceKey, "sandbox_network");
            data["campaign"] = Prefs.GetString(CampaignKey, "sandbox_campaign");
        }

        return JsonSerializer.Serialize(data);
    }

    private sealed class AttributionState
    {
        public string devKey = "";
        public string customerUserId = "";
        public string appsFlyerId = $"{Guid.NewGuid().GetHashCode() & int.MaxValue:D10}-sandbox";
        public string? receiver;
        public bool started;
        public bool hasUninstallToken;
        public Dictionary<string, string> additionalData = new(StringComparer.Ordinal);
    }
}
