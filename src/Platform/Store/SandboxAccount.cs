using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Diagnostics;

namespace Platform.Store;

/// <summary>
/// The sandbox store's account: a JSON file of purchase records that several data folders may share, as one
/// store account serves every installation of its player. Read afresh for every operation and written whole
/// through a temporary file, so a killed process leaves either the old or the new file. A file that cannot be read
/// is moved aside (".corrupt", numbered if taken), logged as an error, and the account starts empty.
/// </summary>
public sealed class SandboxAccount(string path)
{
    public const string FileName = "store-account.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
        RespectRequiredConstructorParameters = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public string Path { get; } = path;

    /// <summary>Where the last damaged file was moved, or null.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>The records, oldest first.</summary>
    public IReadOnlyList<PurchaseRecord> Records => Load().Purchases;

    /// <summary>Records a paid purchase of <paramref name="productId"/> as pending, with a new transaction id.</summary>
    public PurchaseRecord AddPending(string productId)
    {
        var file = Load();
        var record = new PurchaseRecord($"GPA.SANDBOX-{file.NextTransaction:D4}", productId, PurchaseRecordState.Pending);
        Save(file with { NextTransaction = file.NextTransaction + 1, Purchases = [.. file.Purchases, record] });
        return record;
    }

    /// <summary>Marks the purchase <paramref name="transactionId"/> completed; nothing when it is not pending.</summary>
    public void Complete(string transactionId)
    {
        var file = Load();
        if (file.Purchases.Any(r => r.TransactionId == transactionId && r.State == PurchaseRecordState.Pending))
        {
            Save(file with
            {
                Purchases = [.. file.Purchases.Select(r => r.TransactionId == transactionId ? r with { State = PurchaseRecordState.Completed } : r)],
            });
        }
    }

    private AccountFile Load()
    {
        if (!File.Exists(Path))
        {
            return new AccountFile(1, []);
        }

        try
        {
            var file = JsonSerializer.Deserialize<AccountFile>(File.ReadAllText(Path), Json)
                ?? throw new JsonException("the file holds null");
            if (file.NextTransaction < 1 || file.Purchases.Any(r => string.IsNullOrEmpty(r.TransactionId) || string.IsNullOrEmpty(r.ProductId)))
            {
                throw new JsonException("a record has no transaction or product id, or the transaction counter is below 1");
            }

            return file;
        }
        catch (JsonException e)
        {
            MovedAsidePath = MoveAside(Path);
            Debug.LogError($"Store account '{Path}' could not be read ({e.Message}); moved it to '{MovedAsidePath}' and started an empty account");
            return new AccountFile(1, []);
        }
    }

    private void Save(AccountFile file)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;
        Directory.CreateDirectory(folder);
        var temporary = Path + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(file, Json));
        File.Move(temporary, Path, overwrite: true);
    }

    private static string MoveAside(string path)
    {
        var aside = path + ".corrupt";
        for (var i = 1; System.IO.Path.Exists(aside); i++)
        {
            aside = $"{path}.corrupt-{i}";
        }

        File.Move(path, aside);
        return aside;
    }

    private sealed record AccountFile(int NextTransaction, PurchaseRecord[] Purchases);
}
