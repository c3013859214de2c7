// Physics and interface tests run side by side, each on an engine of its own; the rest share the running one.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
