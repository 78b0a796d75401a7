namespace IronRep.Engine.Services.Web;

/// <summary>The fields of a URL-encoded form post, kept in the order they were added.</summary>
public sealed class WebForm
{
    private readonly List<KeyValuePair<string, string>> fields = new();

    public IReadOnlyList<KeyValuePair<string, string>> Fields => fields;

    public void AddField(string name, string value) => fields.Add(new(name, value ?? ""));

    /// <summary>The body as sent: application/x-www-form-urlencoded, UTF-8.</summary>
    internal HttpContent ToContent() => new FormUrlEncodedContent(fields);
}
