/*
 * Builds the consent state from configuration and serves status reads and writes from it.
 * Initialize creates the controller, merges the configured entries into one ConsentViewInfo per
 * view type, sorts them, resolves the management view and only then starts the automatic request,
 * which uses all of these. Reads and writes go to the controller one single type at a time, with
 * masks split by Singles. Changes the controller reports are passed on through
 * OnStoredStatusChanged.
 */
using Valdris.Logging;
using Valdris.Privacy.Storage;
using Valdris.Services;
using Valdris.Utilities;

namespace Valdris.Privacy;

/// <summary>
/// The player's privacy consents: statuses kept through <see cref="ConsentStatusController"/>, the configured views
/// that ask for them (in priority order, each created anew per request), and an event for every change. On start
/// it asks, without waiting, for the still unknown types its configuration marks for automatic asking. Main
/// thread; asynchronous waits resume on it.
/// </summary>
public sealed partial class ConsentService : CoreService, IConsentService
{
    private const string ServiceName = nameof(ConsentService);

    /// <summary>The order views are shown in: each view ranks by the first of these its types include.</summary>
    private static readonly ConsentType[] Priority =
    [
        ConsentType.PrivacyPolicy, ConsentType.Analytics, ConsentType.Profiling, ConsentType.Over16YearsOld,
        ConsentType.AdvertisingIdentifier,
    ];

    /// <summary>
    /// The five single flags, without None and All. IsSingle, Singles and the full status
    /// dictionary rest on this list, so a new consent type has to be added here, in Priority and in
    /// ConsentType.All.
    /// </summary>
    private static readonly ConsentType[] ConsentTypeValues =
    [
        ConsentType.PrivacyPolicy, ConsentType.Analytics, ConsentType.Profiling, ConsentType.AdvertisingIdentifier,
        ConsentType.Over16YearsOld,
    ];

    /// <summary>
    /// One entry per view type, sorted by PriorityIndex once Initialize has filled it.
    /// </summary>
    private readonly List<ConsentViewInfo> consentViewsInfo = [];
    private ConsentConfigNode? configNode;
    private ConsentStatusController? consentStatusController;
    private ConsentViewInfo? consentConfigurationView;
    /// <summary>
    /// Union of the types whose configured view could be resolved; AskForConsentAsync refuses a
    /// request that goes beyond it.
    /// </summary>
    private ConsentType supportedConsentTypes;

    public event Action<ConsentType, ConsentStatus>? ConsentStatusChanged;

    /// <summary>The automatic request started at initialisation; completed when the player has answered.</summary>
    public Task AutomaticRequest { get; private set; } = Task.CompletedTask;

    protected override void Initialize()
    {
        // Without the node the controller stays null: statuses read Unknown, writes do nothing,
        // requests return an error and AutomaticRequest stays completed.
        if (!Core.Config.ContainsPropertyTreeKey(ConsentConfigNode.NodeKey))
        {
            Log.ErrorFormat("'{0}' is not set up. This is required for {1} to work.", nameof(ConsentConfigNode), ServiceName);
            return;
        }

        configNode = Core.Config.GetDeserializedPropertyTree<ConsentConfigNode>(ConsentConfigNode.NodeKey);
        consentStatusController = new ConsentStatusController(configNode.consentStatusDataTypeName);
        consentStatusController.ConsentStatusChanged += OnStoredStatusChanged;
        foreach (var entry in configNode.consentTypeViewConfigurations ?? [])
        {
            if (string.IsNullOrEmpty(entry.consentViewTypeName))
            {
                continue;
            }

            if (ResolveView(entry.consentViewTypeName) is not { } type)
            {
                continue;
            }

            // Entries naming the same view are merged so that the player sees it once per request:
            // Analytics (2) and Profiling (4) on one view give a single entry with mask 6.
            var info = consentViewsInfo.FirstOrDefault(i => i.ConsentViewType == type);
            if (info is null)
            {
                info = new ConsentViewInfo(type);
                consentViewsInfo.Add(info);
            }

            info.ConsentType |= entry.consentType;
            supportedConsentTypes |= entry.consentType;
        }

        consentViewsInfo.Sort((a, b) => PriorityIndex(a.ConsentType).CompareTo(PriorityIndex(b.ConsentType)));
        if (!string.IsNullOrEmpty(configNode.consentManagementViewTypeName)
            && ResolveView(configNode.consentManagementViewTypeName) is { } management)
        {
            consentConfigurationView = new ConsentViewInfo(management) { ConsentType = ConsentType.All };
        }

        // Comes last because the method runs synchronously up to its first unfinished wait and may
        // already read the controller, the supported mask and the sorted views.
        AutomaticRequest = AskForConsentAutomatically();
    }

    protected override void Deinitialize()
    {
        // With the list and mask empty, later requests for a consent type are refused as
        // unsupported. The controller itself is kept, so statuses can still be read.
        consentViewsInfo.Clear();
        supportedConsentTypes = ConsentType.None;
        if (consentStatusController is not null)
        {
            consentStatusController.ConsentStatusChanged -= OnStoredStatusChanged;
        }
    }

    public ConsentStatus GetConsentStatus(ConsentType consentType)
    {
        // A mask such as 3 has no one status to return, and None is refused in the same way.
        if (!IsSingle(consentType))
        {
            Log.WarningFormat("{0} {1} invalid '{2}'. {1} method does not support '{2}' parameter in form of bitmask.",
                ServiceName, nameof(GetConsentStatus), "consentType");
            return ConsentStatus.Unknown;
        }

        return consentStatusController?.GetConsentStatus(consentType) ?? ConsentStatus.Unknown;
    }

    public void SetConsentStatus(ConsentType consentTypes, ConsentStatus status)
    {
        foreach (var type in Singles(consentTypes))
        {
            consentStatusController?.SetConsentStatus(type, status);
        }
    }

    /// <summary>Every single type and its status.</summary>
    public IReadOnlyDictionary<ConsentType, ConsentStatus> GetConsentStatuses() =>
        ConsentTypeValues.ToDictionary(t => t, GetConsentStatus);

    /// <summary>The states of the single types of the mask, in ascending type order.</summary>
    public IReadOnlyList<ConsentState> GetConsentStatuses(ConsentType consentTypes) =>
        Singles(consentTypes).Select(t => new ConsentState(t, GetConsentStatus(t))).ToList();

    private static bool IsSingle(ConsentType type) => Array.IndexOf(ConsentTypeValues, type) >= 0;

    /// <summary>
    /// Bits outside the five types are dropped and None yields nothing; 18 yields Analytics, then
    /// Over16YearsOld. Sorting by value keeps the result independent of the array's order.
    /// </summary>
    private static IEnumerable<ConsentType> Singles(ConsentType mask) =>
        ConsentTypeValues.Where(t => (mask & t) != 0).Order();

    /// <summary>
    /// The lowest rank among the mask's types decides: 24 holds Over16YearsOld (3) and
    /// AdvertisingIdentifier (4), so it ranks 3. A mask with no known type gets 5 and sorts last.
    /// </summary>
    private static int PriorityIndex(ConsentType mask)
    {
        var index = Array.FindIndex(Priority, t => (mask & t) != 0);
        return index < 0 ? Priority.Length : index;
    }

    private static Type? ResolveView(string typeName)
    {
        // These checks run at start because the view is created later through Activator, which
        // needs a concrete class with a public constructor without arguments, and is then cast to
        // IConsentView.
        if (TypeLookup.Find(typeName) is { IsAbstract: false } type && typeof(IConsentView).IsAssignableFrom(type)
            && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            return type;
        }

        Log.ErrorFormat("{0} consent view type '{1}' not found. Check '{2}'.", ServiceName, typeName, nameof(ConsentConfigNode));
        return null;
    }

    private void OnStoredStatusChanged(ConsentType type, ConsentStatus status) => ConsentStatusChanged?.Invoke(type, status);

    /// <summary>
    /// The mask is settable because Initialize adds the types of further entries to an existing
    /// view.
    /// </summary>
    private sealed class ConsentViewInfo(Type consentViewType)
    {
        public Type ConsentViewType { get; } = consentViewType;

        public ConsentType ConsentType { get; set; }
    }
}
