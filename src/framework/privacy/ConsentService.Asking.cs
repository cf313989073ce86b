/*
 * Runs the consent views and turns the player's answers into stored statuses and change events.
 * AskForConsentAsync waits for the stores, takes a snapshot of the statuses, shows the matching
 * views one after another and hands the collected states to ApplyStates after the last one.
 * OpenConsentManagementAsync does the same with the single management view, and
 * AskForConsentAutomatically works out a mask and passes it to AskForConsentAsync. They rely on
 * the view list, supported mask and controller that Initialize sets up.
 */
using System.Text;
using Valdris.Logging;

namespace Valdris.Privacy;

public sealed partial class ConsentService
{
    public async Task<ConsentViewResult> AskForConsentAsync(ConsentType consentTypes)
    {
        // Bits outside the five types are ignored. With 7 supported, a request for 9 leaves 8
        // (AdvertisingIdentifier), and the whole request is refused before a view is shown.
        var unsupported = consentTypes & ~supportedConsentTypes & ConsentType.All;
        if (unsupported != ConsentType.None || consentStatusController is null)
        {
            Log.ErrorFormat("{0} {1} unable to ask for consent of type '{2}'. Supported consent types are '{3}'. Configure consent views for missing types in '{4}'.",
                [ServiceName, nameof(AskForConsentAsync), unsupported, supportedConsentTypes, nameof(ConsentConfigNode)]);
            return new ConsentViewResult("Unable to ask for consent. Unsupported consent type.");
        }

        await consentStatusController.WaitForInitialization();
        var snapshot = GetConsentStatuses();
        var collected = new List<ConsentState>();
        // A view sharing one bit with the request is shown for its whole mask: a request for
        // Analytics (2) also asks for PrivacyPolicy when the view is configured for 3. The copy
        // keeps the loop valid if Deinitialize clears the list while a view is awaited.
        foreach (var info in consentViewsInfo.Where(i => (i.ConsentType & consentTypes) != 0).ToList())
        {
            var name = info.ConsentViewType.Name;
            Log.InfoFormat("{0} {1} for type {2} using view {3}.", [ServiceName, nameof(AskForConsentAsync), info.ConsentType, name]);
            var view = (IConsentView)Activator.CreateInstance(info.ConsentViewType)!;
            if ((view.SupportedConsentTypes & info.ConsentType) != info.ConsentType)
            {
                Log.ErrorFormat("{0} {1} '{2}' does not support consent types '{3}'. Asking for consent type '{4}' failed. Fix configuration in '{5}'.",
                    [ServiceName, nameof(AskForConsentAsync), name, info.ConsentType & ~view.SupportedConsentTypes, info.ConsentType, nameof(ConsentConfigNode)]);
                return new ConsentViewResult("Configuration error. Invalid consent type for view.");
            }

            var result = await view.Show(GetConsentStatuses(info.ConsentType));
            Log.Info(DescribeResult(info.ConsentType, name, result));
            if (!result.Succeeded)
            {
                // Answers of earlier views are dropped here, since nothing is stored until the
                // loop has finished.
                return result;
            }

            collected.AddRange(result.ConsentsStates ?? []);
        }

        await ApplyStates(collected, snapshot);
        return new ConsentViewResult(collected);
    }

    public async Task<ConsentViewResult> OpenConsentManagementAsync()
    {
        // A management view exists only once Initialize has created the controller, so ApplyStates
        // can use the controller without a null check.
        if (consentConfigurationView is null)
        {
            return new ConsentViewResult("Configuration consent view is not configured.");
        }

        var snapshot = GetConsentStatuses();
        var view = (IConsentView)Activator.CreateInstance(consentConfigurationView.ConsentViewType)!;
        var result = await view.Show(GetConsentStatuses(ConsentType.All));
        if (result.Succeeded)
        {
            await ApplyStates(result.ConsentsStates ?? [], snapshot);
        }

        return result;
    }

    private async Task AskForConsentAutomatically()
    {
        Log.InfoFormat("{0} {1}", ServiceName, nameof(AskForConsentAutomatically));
        // Null, when there is no list of entries, means no filter; an empty list gives None, so
        // nothing is asked. With 3 marked automatic and PrivacyPolicy already granted, only
        // Analytics (2) is asked for.
        var automatic = configNode?.consentTypeViewConfigurations?
            .Where(c => c.askForConsentAutomatically && !string.IsNullOrEmpty(c.consentViewTypeName))
            .Aggregate(ConsentType.None, (mask, c) => mask | c.consentType);
        // Initialize does not await this task, so these failures are logged here.
        // TargetInvocationException wraps whatever a view's constructor throws.
        try
        {
            await consentStatusController!.WaitForInitialization();
            var ask = ConsentTypeValues
                .Where(t => GetConsentStatus(t) == ConsentStatus.Unknown && (automatic is null || (automatic & t) != 0))
                .Aggregate(ConsentType.None, (mask, t) => mask | t);
            if (ask != ConsentType.None)
            {
                await AskForConsentAsync(ask);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.Reflection.TargetInvocationException)
        {
            Log.ErrorFormat("{0} {1} failed: {2}", ServiceName, nameof(AskForConsentAutomatically), e.Message);
        }
    }

    /// <summary>Stores and announces each state that differs from the snapshot; saves once when any did.</summary>
    private async Task ApplyStates(IEnumerable<ConsentState> states, IReadOnlyDictionary<ConsentType, ConsentStatus> snapshot)
    {
        var changed = false;
        foreach (var state in states)
        {
            // The comparison is with the status before the views were shown, not with the store's
            // current one; a type missing from the snapshot counts as Unknown (0).
            var before = snapshot.GetValueOrDefault(state.ConsentType);
            if (before == state.ConsentStatus)
            {
                continue;
            }

            Log.InfoFormat("{0} {1} consent type '{2}' status changed from '{3}' to '{4}'.",
                [ServiceName, "ApplyConsentStatusChange", state.ConsentType, before, state.ConsentStatus]);
            consentStatusController!.SetConsentStatus(state.ConsentType, state.ConsentStatus);
            // The controller raises its own event only for the advertising identifier, so the
            // answers for the other types are announced here, after the write and before the save.
            ConsentStatusChanged?.Invoke(state.ConsentType, state.ConsentStatus);
            changed = true;
        }

        if (changed)
        {
            await consentStatusController!.SaveConsentStatuses();
        }
    }

    /// <summary>
    /// Builds the log text: an error ends the sentence, while success adds one line per state, such
    /// as "Analytics : Granted".
    /// </summary>
    private static string DescribeResult(ConsentType type, string viewName, ConsentViewResult result)
    {
        var text = new StringBuilder()
            .Append(ServiceName).Append(' ').Append(nameof(AskForConsentAsync)).Append(" for type ").Append(type)
            .Append(" using view ").Append(viewName).Append(". Result is ");
        if (!result.Succeeded)
        {
            return text.Append("an error: '").Append(result.Error).Append("'.").ToString();
        }

        foreach (var state in result.ConsentsStates ?? [])
        {
            text.Append('\n').Append(state.ConsentType).Append(" : ").Append(state.ConsentStatus);
        }

        return text.ToString();
    }
}
