namespace Master;

/// <summary>A store of registrations made under owner keys; one call drops everything an owner registered.</summary>
public interface ISRemoveAbleContainer
{
    void Remove(object objKey);
}
