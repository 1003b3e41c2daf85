using Platform;

/// <summary>Marks the ad-mediation integration in the scene; it has no behaviour of its own.</summary>
public class GAHyperBidIntegration : Behaviour
{
}
