namespace Valdris.Services;

/// <summary>Marks the services that <see cref="Core"/> discovers, creates and starts.</summary>
public interface ICoreService : ICoreServiceBase
{
}
