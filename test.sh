#!/usr/bin/env bash
# Runs every test of the solution. Render and sound tests need an X display, system fonts
# and OpenAL's wave driver: installed here through apt when running as root (as on CI) and
# otherwise skipped with a notice. Extra arguments go to `dotnet test` (e.g. -c Release).
set -uo pipefail
cd "$(dirname "$0")"

need_packages=()
command -v Xvfb >/dev/null 2>&1 || need_packages+=(xvfb xauth)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need_packages+=(fonts-dejavu-core)
[ -f /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] || need_packages+=(fonts-droid-fallback)
# Any one of the software GL driver's file names, in any of the usual library folders, will
# do; a name or folder that is absent is simply skipped.
have_swgl=""
for f in /usr/lib/*/dri/{swrast,llvmpipe,kms_swrast}_dri.so /usr/lib{,64}/dri/{swrast,llvmpipe,kms_swrast}_dri.so; do
  if [ -e "$f" ]; then have_swgl=1; break; fi
done
[ -n "$have_swgl" ] || need_packages+=(libgl1 libgl1-mesa-dri)
if [ ${#need_packages[@]} -gt 0 ]; then
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
    echo "test.sh: installing ${need_packages[*]}"
    # Waits for the package lock when another install is running, instead of failing at once.
    lock=(-o DPkg::Lock::Timeout=300)
    { apt-get "${lock[@]}" update -qq && DEBIAN_FRONTEND=noninteractive apt-get "${lock[@]}" install -y -qq --no-install-recommends "${need_packages[@]}"; } >/tmp/pelmora-apt.log 2>&1 \
      || echo "test.sh: notice: apt-get failed (see /tmp/pelmora-apt.log); render tests may be skipped"
  else
    echo "test.sh: notice: missing ${need_packages[*]} and not root; render tests will be skipped"
  fi
fi

work=$(mktemp -d /tmp/pelmora-test.XXXXXX)
xvfb_pid=""
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
  for n in $(seq 90 120); do
    [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] && continue
    Xvfb ":$n" -screen 0 1280x1440x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
    xvfb_pid=$!
    sleep 1
    if kill -0 "$xvfb_pid" 2>/dev/null; then export DISPLAY=":$n"; break; fi
    xvfb_pid=""
  done
fi
[ -n "${DISPLAY:-}" ] || echo "test.sh: notice: no X display; render tests are skipped"

# OpenAL writes what the game plays into a wave file, so sound tests hear real output.
cat >"$work/alsoft.conf" <<CONF
[general]
drivers=wave
[wave]
file=$work/out.wav
CONF
export ALSOFT_CONF="$work/alsoft.conf" PELMORA_WAVE_OUT="$work/out.wav"
export PELMORA_DATA_DIR="$work/data"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

dotnet test Pelmora.sln "$@" 2>&1 | tee "$work/test.log"
status=${PIPESTATUS[0]}

# One closing line for the whole run, summed over the test assemblies.
awk '/^(Passed|Failed)!/ {
       for (i = 1; i <= NF; i++) { gsub(",", "", $(i+1)); if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) }
     }
     END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$work/test.log"
exit "$status"
