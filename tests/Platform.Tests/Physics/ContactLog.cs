using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Writes down the contacts and trigger entries its object receives; can act on them.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<Contact> Contacts = new();
    public readonly List<Collider> Entries = new();
    public Action<Contact>? OnContact;
    public Action<Collider>? OnEntry;

    protected override void OnContactBegin(Contact contact)
    {
        Contacts.Add(contact);
        OnContact?.Invoke(contact);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Entries.Add(other);
        OnEntry?.Invoke(other);
    }
}
