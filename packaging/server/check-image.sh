#!/usr/bin/env bash
# Starts the server from an image tarball without a container engine: its layers unpacked into a folder,
# run there as the image's user. Without ORVAN_DB it must say so and exit 2, which shows that the
# runtime and its libraries load from the image alone. Needs root (chroot and the /proc and /dev mounts).
# Usage: bash packaging/server/check-image.sh IMAGE.tar
set -euo pipefail
image="$(realpath "${1:?usage: check-image.sh IMAGE.tar}")"
work="$(mktemp -d)"
cleanup() {
  umount "$work/root/proc" "$work/root/dev" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

mkdir -p "$work/oci" "$work/root"
tar -xf "$image" -C "$work/oci"
read -r user entrypoint layers < <(python3 - "$work/oci" <<'PY'
import json, sys
oci = sys.argv[1]
blob = lambda digest: f"{oci}/blobs/{digest.replace(':', '/')}"
manifest = json.load(open(blob(json.load(open(f"{oci}/index.json"))["manifests"][0]["digest"])))
config = json.load(open(blob(manifest["config"]["digest"])))["config"]
print(config["User"], config["Entrypoint"][0], " ".join(blob(l["digest"]) for l in manifest["layers"]))
PY
)
for layer in $layers; do tar -xzf "$layer" -C "$work/root"; done
if [ "$user" = 0 ] || [ "$user" = root ]; then echo "image: runs as root" >&2; exit 1; fi
mkdir -p "$work/root/proc" "$work/root/dev"
mount --bind /proc "$work/root/proc"
mount --bind /dev "$work/root/dev"
set +e
said="$(env -i /usr/sbin/chroot --userspec="$user:$user" "$work/root" "$entrypoint" 2>&1)"
code=$?
set -e
echo "$said"
if [ "$code" != 2 ] || ! grep -q "no database" <<< "$said"; then echo "image: the server did not start (exit $code)" >&2; exit 1; fi
echo "image: starts as user $user, exits 2 without a database"
