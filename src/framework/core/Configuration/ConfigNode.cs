namespace Valdris.Configuration;

/// <summary>
/// Base of every module's configuration node: a typed view of one subtree of the framework configuration. Public
/// instance fields are the node's keys in the file. A node read from <see cref="Config"/> stays live while something
/// holds it: remote patches write into it and raise <see cref="UpdatedExternally"/>. Main thread only.
/// </summary>
public abstract class ConfigNode
{
    public bool useThisConfig = true;
    public bool isUpToDateWithConfig = true;
    public string cachedValue = "";
    public GoogleSheetsCache? googleSheetsCache;

    /// <summary>Raised after a patch of the configuration changed this node's values.</summary>
    public event Action<ConfigNode>? UpdatedExternally;

    /// <summary>The node's key in the configuration.</summary>
    public abstract string Key { get; }

    public virtual bool SupportsCache => true;

    public virtual bool SupportsGoogleSheets => false;

    /// <summary>Whether patches of the configuration are written into the live node.</summary>
    public virtual bool WantsExternalUpdates => true;

    public virtual bool IsValid() => true;

    /// <summary>Fixes values in place after reading; true when it changed anything.</summary>
    public virtual bool Validate() => false;

    public virtual void OnWillSerialize()
    {
    }

    /// <summary>Called once the node's values have been read from <paramref name="sender"/>.</summary>
    public virtual void OnDeserialization(object sender)
    {
    }

    /// <summary>Called after any patch of the configuration that holds the node.</summary>
    public virtual void OnOwnerContainerUpdated()
    {
    }

    /// <summary>Called after a patch wrote new values into the node, before <see cref="UpdatedExternally"/>.</summary>
    public virtual void OnContentExternallyUpdated()
    {
    }

    internal void RaiseUpdatedExternally()
    {
        ConfigListeners.Run(OnContentExternallyUpdated);
        ConfigListeners.Notify(UpdatedExternally, this);
    }
}
