namespace Brookvane.Game.Ads;

/// <summary>Raised by the strict facade calls when no ad service is alive.</summary>
public sealed class MissingAdServiceException : InvalidOperationException
{
    public MissingAdServiceException() : base("No ad service (AdmobScript) is alive") { }
}
