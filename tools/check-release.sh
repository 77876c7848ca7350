#!/usr/bin/env bash
# Checks a Linux release archive as a player gets it: its listing (one top folder, the executable, the native
# libraries, the assets, the player's README; nothing of the build's debris), then unpacks it and runs the packed
# executable headless for 300 frames with no .NET SDK on the PATH, checking the exit code and the report.
#
#   tools/check-release.sh MotoPolice-VERSION-linux-x64.tar.gz
set -euo pipefail
archive="$1"
fail() { echo "check-release: $*" >&2; exit 1; }
[ -f "$archive" ] || fail "no archive $archive"
base="$(basename "$archive" .tar.gz)"
version="${base#MotoPolice-}"; version="${version%-linux-x64}"

listing="$(tar -tzvf "$archive")"
names="$(tar -tzf "$archive")"
# One top folder named after the archive; no absolute paths or climbing out of it.
bad="$(printf '%s\n' "$names" | grep -v "^$base/" || true)"
[ -z "$bad" ] || fail "entries outside $base/: $(echo "$bad" | head -3)"
printf '%s\n' "$names" | grep -q '\(^\|/\)\.\.\(/\|$\)' && fail "an entry climbs out with .."
for need in MotoPolice libraylib.so libe_sqlite3.so libcoreclr.so libclrjit.so MotoPolice.dll MotoPolice.Game.dll \
            assets/fonts/DejaVuSans.ttf assets/fonts/LICENSE-DejaVu.txt README.txt; do
    printf '%s\n' "$names" | grep -qx "$base/$need" || fail "the archive lacks $need"
done
printf '%s\n' "$listing" | grep -E " $base/MotoPolice$" | grep -q '^-rwx' || fail "MotoPolice is not executable"
for junk in '\.pdb$' 'xunit' 'Tests\.dll$' '\.part$' '/obj/' '/bin/'; do
    hit="$(printf '%s\n' "$names" | grep -E "$junk" || true)"
    [ -z "$hit" ] || fail "build debris in the archive: $(echo "$hit" | head -3)"
done

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf "$archive"
game="$work/$base/MotoPolice"
grep -q "MOTO POLICE $version" "$work/$base/README.txt" || fail "README.txt does not name version $version"

# Nothing on the PATH at all (so no SDK or runtime) and no .NET variables: the packed executable must bring
# everything it needs.
mkdir -p "$work/nobin" "$work/home"
clean_env=(env -i HOME="$work/home" PATH="$work/nobin" LANG=C.UTF-8)
got="$("${clean_env[@]}" "$game" --version)"
[ "$got" = "$version" ] || fail "--version printed '$got', not '$version'"
"${clean_env[@]}" "$game" --headless --scene game --frames 300 --data-dir "$work/data" --report "$work/report.json" \
    > "$work/out.txt" 2>&1 || { cat "$work/out.txt" >&2; fail "the packed game exited with $?"; }
python3 - "$work/report.json" <<'PY'
import json, sys
r = json.load(open(sys.argv[1]))
assert r["frames"] == 300, r["frames"]
assert r["scene"]["name"] == "game", r["scene"]
assert r["world"]["meshes"] > 0, r["world"]
assert r["startup"]["secondsToControllable"] > 0, r.get("startup")
print("check-release: the packed game ran 300 frames headless: scene %s, map %s, %d meshes, controllable after %.2f s"
      % (r["scene"]["name"], r["world"]["name"], r["world"]["meshes"], r["startup"]["secondsToControllable"]))
PY
echo "check-release: $archive is good ($(du -h "$archive" | cut -f1) packed, $(du -sh "$work/$base" | cut -f1) unpacked)"
