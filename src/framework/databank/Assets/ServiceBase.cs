namespace Kelvoworks.Internal.DataBank;

/// <summary>Base of service assets.</summary>
public abstract class ServiceBase : ReferenceBase, IService;
