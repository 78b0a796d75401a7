namespace IronRep.Engine.Services.Web;

/// <summary>How a form post ended.</summary>
public enum WebRequestOutcome
{
    /// <summary>Still in flight.</summary>
    Pending,
    /// <summary>The service answered with a success status.</summary>
    Answered,
    /// <summary>The service answered with an error status.</summary>
    ErrorStatus,
    /// <summary>No answer: the connection failed or broke.</summary>
    Failed,
    /// <summary>No answer within the timeout.</summary>
    TimedOut,
    /// <summary>Never sent: no address configured, or one the policy refuses.</summary>
    NotSent,
}
