namespace HalvenReach.Sdk.Core;

/// <summary>The data of an offer's interface; the SDK carries it without fields of its own yet.</summary>
public sealed class OfferUIData;

/// <summary>A container of the SDK's interface data, without fields of its own yet.</summary>
public sealed class ContainerData;

/// <summary>One component of the SDK's interface data, without fields of its own yet.</summary>
public sealed class ComponentData;

/// <summary>The format of an advertisement as the ads wrapper names it, without fields of its own yet.</summary>
public sealed class TsAdFormat;

/// <summary>The ads wrapper's counterpart on the other phone platform; nothing of it runs on this host.</summary>
public sealed class TessmarAdsIos;

/// <summary>An impression as the mediation network reports it, without fields of its own yet.</summary>
public sealed class MediationImpression;
